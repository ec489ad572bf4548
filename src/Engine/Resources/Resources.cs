using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Resources;

/// <summary>
/// Packaged resources by path: templates and other objects registered by code, and data files under the content
/// folder (path "fsm/main" reads "content/fsm/main.json" or any file "fsm/main.*"). Paths never leave the content folder.
/// </summary>
public static class Resources
{
    private static readonly string DefaultContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    private static readonly AsyncLocal<string?> contentRoot = new();

    private static readonly PerWorld<Registry> registry = new(static _ => new Registry());

    /// <summary>
    /// The folder of data files; by default "content" beside the program. Setting it changes it for this flow of
    /// control (the program's start, a test) and what it starts afterwards.
    /// </summary>
    public static string ContentRoot
    {
        get => contentRoot.Value ?? DefaultContentRoot;
        set => contentRoot.Value = value;
    }

    /// <summary>Counts this world's loads that reached a file or a builder (the asset cache keeps this from growing).</summary>
    public static int LoadCount => World.HasCurrent ? registry.Get().LoadCount : 0;

    /// <summary>Registers an object by path in the current world; each world starts with none.</summary>
    public static void Register(string path, Func<object> factory) => registry.Get().Paths[Normalize(path)] = factory;

    public static void Register(string path, Template template) => Register(path, () => template);

    public static void Unregister(string path) => registry.Peek()?.Paths.Remove(Normalize(path));

    /// <summary>The paths registered by code in the current world, in no particular order.</summary>
    public static IReadOnlyCollection<string> RegisteredPaths =>
        registry.Peek() is { } r ? r.Paths.Keys : Array.Empty<string>();

    public static bool IsValidPath(string path) =>
        !string.IsNullOrWhiteSpace(path) && !path.Contains("..", StringComparison.Ordinal) && !path.Contains('\\') &&
        !Path.IsPathRooted(path) && path.IndexOfAny(InvalidPathChars) < 0 && path.IndexOfAny(Wildcards) < 0;

    // Read once: the platform call copies its array on every call.
    private static readonly char[] InvalidPathChars = Path.GetInvalidPathChars();

    // A path names one resource; a pattern would pick whichever file the folder lists first.
    private static readonly char[] Wildcards = { '*', '?' };

    /// <summary>The resource at <paramref name="path"/> if it is a <typeparamref name="T"/>; else null (logged).</summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        if (!IsValidPath(path))
        {
            Log.Warning($"Resource path refused: \"{path}\".");
            return null;
        }
        string key = Normalize(path);
        if (World.HasCurrent)
        {
            registry.Get().LoadCount++;
        }
        try
        {
            return LoadFound(key, type);
        }
        catch (Exception e)
        {
            Log.Error($"Resource \"{path}\" could not be loaded: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private static object? LoadFound(string key, Type type)
    {
        if (registry.Peek() is { } r && r.Paths.TryGetValue(key, out var factory))
        {
            object value = factory();
            return type.IsInstanceOfType(value) ? value : null;
        }
        if (type == typeof(TextAsset) || type == typeof(object))
        {
            string? file = FindFile(key);
            if (file is not null)
            {
                return new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
            }
        }
        if (type == typeof(byte[]))
        {
            string? file = FindFile(key);
            if (file is not null)
            {
                return File.ReadAllBytes(file);
            }
        }
        return null;
    }

    /// <summary>Loads over <paramref name="frames"/> frames; the callback runs on the main thread with the result.</summary>
    public static ResourceRequest LoadAsync(string path, Type type, int frames = 1) => new(path, type, frames);

    public static bool Exists(string path) => IsValidPath(path) && (registry.Peek()?.Paths.ContainsKey(Normalize(path)) == true || FindFile(Normalize(path)) is not null);

    /// <summary>The file under the content folder for a resource path (with <paramref name="extension"/> tried first); null when none.</summary>
    public static string? FindContentFile(string path, string extension)
    {
        if (!IsValidPath(path))
        {
            return null;
        }
        string key = Normalize(path);
        return FindFile(key + extension) ?? FindFile(key);
    }

    private static string Normalize(string path) => path.Trim().TrimStart('/');

    private static string? FindFile(string key)
    {
        if (!Directory.Exists(ContentRoot))
        {
            return null;
        }
        string full = Path.GetFullPath(Path.Combine(ContentRoot, key));
        string root = Path.GetFullPath(ContentRoot) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            return null;
        }
        if (File.Exists(full))
        {
            return InsideContent(full);
        }
        string? dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir))
        {
            return null;
        }
        string stem = Path.GetFileName(full);
        foreach (var f in Directory.EnumerateFiles(dir, stem + ".*"))
        {
            return InsideContent(f);
        }
        return null;
    }

    /// <summary>
    /// The real path of <paramref name="file"/>, every link on the way followed, when it lies inside the content
    /// folder (itself followed the same way); null (logged) when it leads outside or its links cannot be followed.
    /// </summary>
    public static string? InsideContent(string file)
    {
        string? real = RealPaths.Inside(file, ContentRoot);
        if (real is not null)
        {
            return real;
        }
        Log.Warning($"Content file refused: {file} leads outside the content folder.");
        return null;
    }

    private sealed class Registry
    {
        public readonly Dictionary<string, Func<object>> Paths = new(StringComparer.Ordinal);
        public int LoadCount;
    }
}

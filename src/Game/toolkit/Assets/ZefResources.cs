using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;

namespace Game.Toolkit.Assets;

/// <summary>
/// The asset cache by path for the run. A failed load enters as an empty entry and is not tried again, so it is
/// logged once. Each path is used with one kind of asset.
/// </summary>
public static class ZefResources
{
    private sealed class Tables
    {
        public readonly Dictionary<string, object?> cache = new(StringComparer.Ordinal);
        public readonly Dictionary<string, List<string>> tagCache = new(StringComparer.Ordinal);
    }

    private static readonly PerWorld<Tables> tables = new(static _ => new Tables());

    /// <summary>Path to asset; an entry without an asset is a load that failed.</summary>
    public static IReadOnlyDictionary<string, object?> cache => tables.Get().cache;

    /// <summary>Tag to the paths cached with it, in caching order.</summary>
    public static IReadOnlyDictionary<string, List<string>> tagCache => tables.Get().tagCache;

    /// <summary>The cached asset of the path, loading and caching it first when the path has no entry.</summary>
    public static T? Load<T>(string path, string tag = "") where T : class => (T?)Load(path, typeof(T), tag);

    /// <inheritdoc cref="Load{T}"/>
    public static object? Load(string path, Type type, string tag = "")
    {
        path ??= "";
        if (!tables.Get().cache.TryGetValue(path, out object? asset))
        {
            asset = LoadFromPackage(path, type);
            AddCache(path, asset, tag);
        }
        return AsKind(path, asset, type);
    }

    /// <summary>The cached asset when the path is cached; otherwise a direct load that is not cached.</summary>
    public static T? LoadTemporary<T>(string path) where T : class
    {
        path ??= "";
        if (tables.Get().cache.TryGetValue(path, out object? asset))
        {
            return (T?)AsKind(path, asset, typeof(T));
        }
        return (T?)LoadFromPackage(path, typeof(T));
    }

    public static bool TryGetCached(string path, out object? asset) => tables.Get().cache.TryGetValue(path ?? "", out asset);

    /// <summary>Sets the path's entry (replacing any); a non-empty tag lists the path under it.</summary>
    public static void AddCache(string path, object? asset, string? tag)
    {
        Tables t = tables.Get();
        t.cache[path] = asset;
        if (string.IsNullOrEmpty(tag))
        {
            return;
        }
        if (!t.tagCache.TryGetValue(tag, out List<string>? paths))
        {
            paths = new List<string>();
            t.tagCache[tag] = paths;
        }
        paths.Add(path);
    }

    /// <summary>Removes the path's entry; with <paramref name="removeFromTags"/> also every mention of it under any tag.</summary>
    public static void Unload(string path, bool removeFromTags)
    {
        Tables t = tables.Get();
        t.cache.Remove(path);
        if (!removeFromTags)
        {
            return;
        }
        foreach (List<string> paths in t.tagCache.Values)
        {
            paths.RemoveAll(p => p == path);
        }
    }

    /// <summary>Removes the entry of every path listed under the tag, then empties the list.</summary>
    public static void UnloadTagSet(string tag)
    {
        Tables t = tables.Get();
        if (!t.tagCache.TryGetValue(tag, out List<string>? paths))
        {
            return;
        }
        foreach (string path in paths)
        {
            t.cache.Remove(path);
        }
        paths.Clear();
    }

    /// <summary>Loads from the packaged resources; a miss is logged.</summary>
    internal static object? LoadFromPackage(string path, Type type)
    {
        object? asset = Resources.Load(path, type);
        if (asset is null)
        {
            ReportMissing(path, type);
        }
        return asset;
    }

    internal static void ReportMissing(string path, Type type) =>
        Log.Warning($"Resource \"{path}\" ({type.Name}) could not be loaded; it stays empty for the run.");

    /// <summary>The cached asset when it is of the asked kind; none (logged) for an asset of another kind.</summary>
    internal static object? AsKind(string path, object? asset, Type type)
    {
        if (asset is null || type.IsInstanceOfType(asset))
        {
            return asset;
        }
        Log.Error($"Resource \"{path}\" is cached as {asset.GetType().Name}, not {type.Name}.");
        return null;
    }
}

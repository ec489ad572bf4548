namespace Engine.Platform;

/// <summary>
/// Where the game keeps its files: the user's data folder (saves), config folder (preferences, settings) and cache
/// folder (what can be made again). A folder set here holds for this flow of control (the program's start, a test)
/// and what it starts afterwards.
/// </summary>
public static class AppPaths
{
    public const string AppFolderName = "ringshot";

    private static readonly AsyncLocal<string?> dataOverride = new();
    private static readonly AsyncLocal<string?> configOverride = new();
    private static readonly AsyncLocal<string?> cacheOverride = new();

    /// <summary>XDG data home on Linux, the app-data folder elsewhere; created on first use; throws when it cannot be.</summary>
    public static string DataDirectory
    {
        get => Ensure(DataPath);
        set => dataOverride.Value = value;
    }

    /// <summary>XDG config home on Linux, the app-data folder elsewhere; created on first use; throws when it cannot be.</summary>
    public static string ConfigDirectory
    {
        get => Ensure(ConfigPath);
        set => configOverride.Value = value;
    }

    /// <summary>The data folder, created when missing; false with the reason when it cannot be made or used.</summary>
    public static bool TryGetDataDirectory(out string dir, out string error) => TryEnsure(DataPath, out dir, out error);

    /// <summary>The config folder, created when missing; false with the reason when it cannot be made or used.</summary>
    public static bool TryGetConfigDirectory(out string dir, out string error) => TryEnsure(ConfigPath, out dir, out error);

    /// <summary>
    /// The cache folder (XDG cache home on Linux, the local app-data folder elsewhere), created when missing; false
    /// with the reason when it cannot be made or used. What is kept there can be made again.
    /// </summary>
    public static bool TryGetCacheDirectory(out string dir, out string error) => TryEnsure(CachePath, out dir, out error);

    /// <summary>Points the folders at one root (tests and the --data option).</summary>
    public static void UseRoot(string root)
    {
        dataOverride.Value = Path.Combine(root, "data");
        configOverride.Value = Path.Combine(root, "config");
        cacheOverride.Value = Path.Combine(root, "cache");
    }

    private static string DataPath =>
        dataOverride.Value ?? Path.Combine(Base("XDG_DATA_HOME", ".local/share", Environment.SpecialFolder.LocalApplicationData), AppFolderName);

    private static string ConfigPath =>
        configOverride.Value ?? Path.Combine(Base("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData), AppFolderName);

    private static string CachePath =>
        cacheOverride.Value ?? (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Path.Combine(Base("XDG_CACHE_HOME", ".cache", Environment.SpecialFolder.LocalApplicationData), AppFolderName)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName, "cache"));

    private static string Base(string xdgVar, string homeRelative, Environment.SpecialFolder other)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = Environment.GetEnvironmentVariable(xdgVar);
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            {
                return xdg;
            }
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
        }
        return Environment.GetFolderPath(other);
    }

    private static string Ensure(string dir)
    {
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static bool TryEnsure(string path, out string dir, out string error)
    {
        dir = path;
        try
        {
            Ensure(path);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                                      or System.Security.SecurityException)
        {
            error = $"folder \"{path}\" cannot be created ({e.Message.TrimEnd('.')})";
            return false;
        }
    }
}

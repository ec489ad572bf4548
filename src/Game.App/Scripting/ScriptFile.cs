using Engine.Platform;

namespace Game.App.Scripting;

/// <summary>Reads a script file: a regular file of at most <see cref="MaxBytes"/>.</summary>
public static class ScriptFile
{
    /// <summary>The largest script read (a long benchmark script is a few kilobytes).</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The script's text; null with the reason when it is not a regular file, too large or unreadable.</summary>
    public static string? Read(string path, out string? error) => RegularFile.ReadText(path, MaxBytes, out error);
}

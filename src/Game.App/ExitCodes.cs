namespace Game.App;

/// <summary>The program's exit statuses.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run failed: the window did not open, or a report or benchmark could not be written.</summary>
    public const int Failed = 1;

    /// <summary>A bad option or a script that cannot be read.</summary>
    public const int BadOptions = 2;

    /// <summary>A script command failed (a wait ran out, a button was not there).</summary>
    public const int ScriptFailed = 3;

    /// <summary>No display to open the window on.</summary>
    public const int NoDisplay = 4;
}

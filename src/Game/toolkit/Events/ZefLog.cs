namespace Game.Toolkit.Events;

/// <summary>The project's diagnostics hook; it discards its text.</summary>
public static class ZefLog
{
    public static void Log(string text)
    {
        _ = text;
    }
}

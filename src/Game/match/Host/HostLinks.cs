namespace Game;

/// <summary>The pause dialogue's flag (set while it is up; the return from the background then opens nothing).</summary>
public interface IInGamePauseFlag
{
    bool isPause { get; set; }
}

/// <summary>
/// The graph host's calls to screens built later: the pause dialogue's flag. It starts as a plain flag that the
/// pause dialogue replaces when it is there.
/// </summary>
public static class HostLinks
{
    public static IInGamePauseFlag InGamePause { get; set; } = new PlainFlag();

    public static void Reset() => InGamePause = new PlainFlag();

    private sealed class PlainFlag : IInGamePauseFlag
    {
        public bool isPause { get; set; }
    }
}

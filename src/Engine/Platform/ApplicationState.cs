namespace Engine.Platform;

/// <summary>The run's application settings and requests (<see cref="Core.World.Application"/>): frame rate, quit, network, URL opening.</summary>
public sealed class ApplicationState
{
    /// <summary>The target frame rate; 0 or less means uncapped. Vertical sync, when on, wins.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Vertical sync count (0 off, 1 every refresh). The desktop caps at 60 either way unless uncapped by the host.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>Whether frames keep running while the window is in the background (minimised).</summary>
    public bool RunInBackground { get; set; }

    /// <summary>Whether the end of the run was asked for (<see cref="Application.Quit"/>).</summary>
    public bool IsQuitRequested { get; set; }

    public bool IsPlaying { get; set; } = true;

    /// <summary>
    /// Real seconds the window stays open after the quit callbacks, drawing frames, so that what one of them told the
    /// user is seen before the window closes; 0 closes it at once.
    /// </summary>
    public float QuitNoticeSeconds { get; set; }

    /// <summary>Whether the network can be reached; the game-server client holds its requests while it cannot.</summary>
    public bool InternetReachable { get; set; } = true;

    /// <summary>Where opened URLs go; null passes them to the system's browser.</summary>
    public Action<Uri>? UrlOpener { get; set; }
}

namespace Engine.Desktop;

/// <summary>How the window host runs.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string Title { get; set; } = "Ring Shot";

    /// <summary>The window's first size in pixels (portrait by default); the window can be resized.</summary>
    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    /// <summary>Runs as fast as it can instead of at 60 frames a second (benchmarks).</summary>
    public bool Uncapped { get; set; }

    /// <summary>
    /// Smooths edges with 4x multisampling. Off by default: a software renderer spends more than half of a frame on
    /// it, and it changes only the pixels along edges.
    /// </summary>
    public bool Antialias { get; set; }

    /// <summary>Frames to run before quitting; 0 runs until the window is closed or the game quits.</summary>
    public int Frames { get; set; }

    /// <summary>Where to save a PNG of the last frame; null for none.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The wall time (UTC) the clock starts at; null for the machine's clock.</summary>
    public DateTime? ClockStart { get; set; }

    /// <summary>How many times as fast as real time the clock runs (scripts and benchmarks); 1 for play.</summary>
    public double Speed { get; set; } = 1d;
}

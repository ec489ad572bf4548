using System.CommandLine;

namespace Game.App;

/// <summary>The program's command-line options (run with --help for the list).</summary>
public sealed class LaunchOptions
{
    /// <summary>Frames the benchmark measures when --frames is not given.</summary>
    public const int DefaultBenchFrames = 600;

    private static readonly LaunchCommand Command = new();

    /// <summary>The help text: usage and every option.</summary>
    public static string Usage => Command.Help();

    public int Frames { get; private init; }

    public string? ScreenshotPath { get; private init; }

    public int Width { get; private init; } = 540;

    public int Height { get; private init; } = 960;

    public bool Uncapped { get; private init; }

    public bool Antialias { get; private init; }

    public int? Seed { get; private init; }

    /// <summary>The wall time (UTC) the run's clock starts at; null for the machine's clock.</summary>
    public DateTime? ClockStart { get; private init; }

    /// <summary>How many times as fast as real time the run's clock goes; 1 unless a script or benchmark asks for more.</summary>
    public double Speed { get; private init; } = 1d;

    public string? DataDirectory { get; private init; }

    public bool Help { get; private init; }

    /// <summary>Where the benchmark's report goes ("-" for the output); null when not benchmarking.</summary>
    public string? BenchPath { get; private init; }

    public int Warmup { get; private init; } = 120;

    /// <summary>The script to play (a full path); null when none.</summary>
    public string? ScriptPath { get; private init; }

    public string? Scene { get; private init; }

    /// <summary>Reads the options; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        LaunchCommand c = Command;
        ParseResult r = c.Parse(args);
        if (r.Action is System.CommandLine.Help.HelpAction)
        {
            // Help wins over every other option, well formed or not.
            error = null;
            return new LaunchOptions { Help = true };
        }
        if (r.Errors.Count > 0)
        {
            error = r.Errors[0].Message;
            return null;
        }
        string? data = r.GetValue(c.Data);
        string? script = r.GetValue(c.Script);
        (int width, int height) = r.GetValue(c.Size) ?? (540, 960);
        var o = new LaunchOptions
        {
            Frames = r.GetValue(c.Frames) ?? 0,
            ScreenshotPath = r.GetValue(c.Screenshot),
            Width = width,
            Height = height,
            Uncapped = r.GetValue(c.Uncapped),
            Antialias = r.GetValue(c.Antialias),
            Seed = r.GetValue(c.Seed),
            ClockStart = r.GetValue(c.Clock),
            Speed = r.GetValue(c.Speed) ?? 1d,
            DataDirectory = data is null ? null : Path.GetFullPath(data),
            BenchPath = r.GetValue(c.Bench),
            Warmup = r.GetValue(c.Warmup) ?? 120,
            ScriptPath = script is null ? null : Path.GetFullPath(script),
            Scene = r.GetValue(c.Scene),
        };
        error = o.ScreenshotPath is not null && o.Frames == 0 && o.BenchPath is null
            ? "--screenshot needs --frames or --bench (the shot is of the last frame)"
            : o.Speed != 1d && o.ScriptPath is null && o.BenchPath is null
                ? "--speed needs --script or --bench (a player's game runs on real time)"
                : null;
        return error is null ? o : null;
    }
}

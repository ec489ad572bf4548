using System.Globalization;

namespace Game.App;

/// <summary>The program's command-line options.</summary>
public sealed class LaunchOptions
{
    public const string Usage = """
        Usage: Game.App [options]

          --frames N         run N frames, then quit
          --screenshot PATH  save a PNG of the last frame to PATH (with --frames or --bench)
          --size WxH         first window size in pixels (default 540x960)
          --uncapped         do not cap the frame rate at 60 (benchmarks)
          --antialias        draw with 4x multisampling (costly under a software renderer)
          --seed N           seed of the game's random source
          --data DIR         keep saves and settings under DIR instead of the user's folders
          --bench FILE|-     frame benchmark: after the warm-up, time --frames frames (default 600) and
                             write the report to FILE or to the output (-)
          --warmup N         frames before the benchmark measures (default 120; a script's "measure" overrides)
          --script FILE      a start-up and input script for the benchmark (see BenchScript)
          --scene NAME       start in the scene NAME instead of the boot scene
          --play FILE        play the commands of FILE with a scripted finger (see PlayScript)
          --help             show this text
        """;

    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public bool Uncapped { get; private set; }

    public bool Antialias { get; private set; }

    public int? Seed { get; private set; }

    public string? DataDirectory { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Where the benchmark's report goes ("-" for the output); null when not benchmarking.</summary>
    public string? BenchPath { get; private set; }

    public int Warmup { get; private set; } = 120;

    public string? ScriptPath { get; private set; }

    public string? Scene { get; private set; }

    /// <summary>A play script driven through the window (tests and demonstrations); null when none.</summary>
    public string? PlayPath { get; private set; }

    /// <summary>Frames the benchmark measures when --frames is not given.</summary>
    public const int DefaultBenchFrames = 600;

    /// <summary>Reads the options; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Count)
                {
                    return null;
                }
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                case "--antialias":
                    o.Antialias = true;
                    break;
                case "--frames":
                    if (!TryPositive(Next(), out int frames))
                    {
                        error = "--frames needs a whole number above 0";
                        return null;
                    }
                    o.Frames = frames;
                    break;
                case "--screenshot":
                    string? shot = Next();
                    if (string.IsNullOrWhiteSpace(shot))
                    {
                        error = "--screenshot needs a file path";
                        return null;
                    }
                    o.ScreenshotPath = shot;
                    break;
                case "--size":
                    if (!TrySize(Next(), out int w, out int h))
                    {
                        error = "--size needs WIDTHxHEIGHT, for example 540x960";
                        return null;
                    }
                    o.Width = w;
                    o.Height = h;
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }
                    o.Seed = seed;
                    break;
                case "--data":
                    string? dir = Next();
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data needs a folder";
                        return null;
                    }
                    o.DataDirectory = Path.GetFullPath(dir);
                    break;
                case "--bench":
                    string? bench = Next();
                    if (string.IsNullOrWhiteSpace(bench))
                    {
                        error = "--bench needs a report file or - for the output";
                        return null;
                    }
                    o.BenchPath = bench;
                    break;
                case "--warmup":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int warmup))
                    {
                        error = "--warmup needs a whole number";
                        return null;
                    }
                    o.Warmup = warmup;
                    break;
                case "--script":
                    string? script = Next();
                    if (string.IsNullOrWhiteSpace(script))
                    {
                        error = "--script needs a file path";
                        return null;
                    }
                    o.ScriptPath = script;
                    break;
                case "--play":
                    string? play = Next();
                    if (string.IsNullOrWhiteSpace(play))
                    {
                        error = "--play needs a file";
                        return null;
                    }
                    o.PlayPath = Path.GetFullPath(play);
                    break;
                case "--scene":
                    string? scene = Next();
                    if (string.IsNullOrWhiteSpace(scene))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }
                    o.Scene = scene;
                    break;
                default:
                    error = $"unknown option \"{a}\"";
                    return null;
            }
        }
        if (o.ScreenshotPath is not null && o.Frames == 0 && o.BenchPath is null)
        {
            error = "--screenshot needs --frames (the shot is of the last frame)";
            return null;
        }
        if (o.ScriptPath is not null && o.BenchPath is null)
        {
            error = "--script needs --bench";
            return null;
        }
        return o;
    }

    private static bool TryPositive(string? s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    private static bool TrySize(string? s, out int w, out int h)
    {
        w = h = 0;
        if (s is null)
        {
            return false;
        }
        int x = s.IndexOfAny(['x', 'X']);
        return x > 0 && TryPositive(s[..x], out w) && TryPositive(s[(x + 1)..], out h) && w <= 16384 && h <= 16384;
    }
}

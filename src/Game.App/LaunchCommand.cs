/*
 * Defines the command-line grammar: one option object per setting, with the checks that turn its
 * text into a typed value. The constructor hangs the options on the root command, and
 * LaunchOptions calls Parse, then reads each value back by passing the same option object to the
 * result. A custom parser returns a value, or adds an error and returns null. LaunchOptions
 * refuses a line that has errors, so in an accepted line null means the option was not given.
 * Defaults and rules that span several options are applied there, not here.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Game.App;

/// <summary>The grammar of the program's options, with their help text and the messages for bad values.</summary>
internal sealed class LaunchCommand
{
    /// <summary>
    /// Upper limit of both the width and the height in --size; 16384 itself is accepted.
    /// </summary>
    public const int MaxSide = 16384;

    /// <summary>The fastest clock --speed gives: beyond it a frame's step of game time grows past the fixed steps' catch-up.</summary>
    public const double MaxSpeed = 8d;

    /// <summary>
    /// Shown in both the help and the error for --clock, so it must stay readable by one of
    /// ClockFormats.
    /// </summary>
    private const string ClockExample = "2026-12-19T15:00:00Z";

    // ISO 8601 date and time; "Z", an offset or nothing (UTC) after it.
    private static readonly string[] ClockFormats = ["yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK", "yyyy-MM-dd'T'HH:mmK"];

    public RootCommand Root { get; } = new("Ring Shot, a target-shooting game in a portrait window.");

    /// <summary>
    /// The minimum of 1 refuses "--frames 0", which leaves 0 free in LaunchOptions to mean that no
    /// frame count was given.
    /// </summary>
    public Option<int?> Frames { get; } = Whole("--frames", "N", "run N frames, then quit (with --bench: the frames measured, default 600)", 1);

    public Option<string?> Screenshot { get; } = Text("--screenshot", "PATH", "save a PNG of the last frame (with --frames or --bench)", "a file path");

    public Option<(int Width, int Height)?> Size { get; } = new("--size")
    {
        HelpName = "WxH",
        Description = "window size in pixels (default 540x960)",
        CustomParser = ParseSize,
    };

    public Option<bool> Uncapped { get; } = new("--uncapped") { Description = "no frame-rate cap (benchmarks)" };

    public Option<bool> Antialias { get; } = new("--antialias")
    {
        Description = "draw with 4x multisampling (off by default: costly under a software renderer)",
    };

    /// <summary>
    /// The lowest possible minimum makes ParseWhole accept a leading sign, so "-5" is a valid seed.
    /// </summary>
    public Option<int?> Seed { get; } = new("--seed")
    {
        HelpName = "N",
        Description = "seed of the game's random source",
        CustomParser = r => ParseWhole(r, int.MinValue, "a whole number"),
    };

    public Option<DateTime?> Clock { get; } = new("--clock")
    {
        HelpName = "TIME",
        Description = "start the wall clock at TIME instead of now (for example " + ClockExample + "; tests and benchmarks)",
        CustomParser = ParseClock,
    };

    public Option<double?> Speed { get; } = new("--speed")
    {
        HelpName = "N",
        Description = $"run the game's clock N times as fast as real time (1 to {MaxSpeed}; with --script or --bench: tests and benchmarks)",
        CustomParser = ParseSpeed,
    };

    /// <summary>
    /// U+FFFD is what undecodable bytes turn into, so the real folder name is already lost by now;
    /// a folder whose name truly holds that character is refused too.
    /// </summary>
    public Option<string?> Data { get; } = Text("--data", "DIR", "keep saves and settings under DIR instead of the user's folders", "a folder",
        check: value => value.Contains('\uFFFD', StringComparison.Ordinal)
            ? "--data needs a folder path in UTF-8: this one holds bytes that are not UTF-8 text (shown as \uFFFD), "
              + "so it would name another folder"
            : null);

    public Option<string?> Bench { get; } = Text("--bench", "FILE|-",
        "frame benchmark: time --frames frames after the warm-up and write the report to FILE (- for the output)",
        "a report file or - for the output");

    /// <summary>
    /// Zero is allowed here, unlike for --frames: measuring may start without any warm-up.
    /// </summary>
    public Option<int?> Warmup { get; } = Whole("--warmup", "N", "frames before the benchmark measures when the script has no \"measure\" (default 120)", 0);

    public Option<string?> Script { get; } = Text("--script", "FILE",
        "play the script FILE: waits, a scripted finger, screenshots, reports and measured stretches (tools/bench/*.txt)",
        "a file path", "--play");

    public Option<string?> Scene { get; } = Text("--scene", "NAME", "start in the scene NAME instead of the boot scene", "a scene name");

    public LaunchCommand()
    {
        // An option missing from this array is unknown to the parser, even though its property
        // exists.
        foreach (Option option in new Option[] { Frames, Screenshot, Size, Uncapped, Antialias, Seed, Clock, Speed, Data, Bench, Warmup, Script, Scene })
        {
            Root.Add(option);
        }
        // The program has no version of its own to show.
        for (int i = Root.Options.Count - 1; i >= 0; i--)
        {
            // The root command brings its own version option; walking from the end keeps the
            // remaining indices valid after a removal.
            if (Root.Options[i] is VersionOption)
            {
                Root.Options.RemoveAt(i);
            }
        }
    }

    /// <summary>Parses without response files: an argument starting with "@" is a value, never a file to read.</summary>
    public ParseResult Parse(IReadOnlyList<string> args) =>
        Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

    private static readonly string[] HelpArgs = ["--help"];

    public string Help()
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        // Runs the library's own help action on this grammar, with both outputs sent to the writer
        // so that the text is returned instead of printed.
        Parse(HelpArgs).Invoke(new InvocationConfiguration { Output = text, Error = text });
        return text.ToString();
    }

    /// <summary>
    /// The wording "above 0" is exact only for a minimum of 1; a larger one would need its own
    /// message.
    /// </summary>
    private static Option<int?> Whole(string name, string helpName, string description, int min) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = r => ParseWhole(r, min, min > 0 ? "a whole number above 0" : "a whole number"),
    };

    /// <summary>
    /// Naming the check argument selects the overload below; without it the call would bind to this
    /// method again.
    /// </summary>
    private static Option<string?> Text(string name, string helpName, string description, string what, params string[] aliases) =>
        Text(name, helpName, description, what, check: null, aliases);

    /// <param name="check">The error of a value that is not blank but still refused; null when it is taken.</param>
    private static Option<string?> Text(string name, string helpName, string description, string what, Func<string, string?>? check,
        params string[] aliases) =>
        new(name, aliases)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = r =>
            {
                string value = r.Tokens[0].Value;
                if (string.IsNullOrWhiteSpace(value))
                {
                    r.AddError($"{name} needs {what}");
                    return null;
                }
                if (check?.Invoke(value) is { } refused)
                {
                    r.AddError(refused);
                    return null;
                }
                return value;
            },
        };

    private static int? ParseWhole(ArgumentResult r, int min, string what)
    {
        // Without the sign style "-5" and "+5" fail to parse, as do spaces and separators in
        // either style. A number too large for an int, such as 2147483648, fails with the same
        // message.
        NumberStyles style = min < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        if (int.TryParse(r.Tokens[0].Value, style, CultureInfo.InvariantCulture, out int n) && n >= min)
        {
            return n;
        }
        r.AddError($"{OptionName(r)} needs {what}");
        return null;
    }

    private static DateTime? ParseClock(ArgumentResult r)
    {
        // A time without an offset is taken as UTC, and one with an offset is converted:
        // "2026-12-19T15:00:00+02:00" gives 13:00 UTC.
        if (DateTime.TryParseExact(r.Tokens[0].Value, ClockFormats, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime utc))
        {
            return utc;
        }
        r.AddError($"--clock needs a date and time such as {ClockExample}");
        return null;
    }

    private static double? ParseSpeed(ArgumentResult r)
    {
        // Signs, exponents and spaces are refused, so "1.5" passes and "1e1" does not; the range
        // test also turns away NaN.
        if (double.TryParse(r.Tokens[0].Value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double speed)
            && speed is >= 1d and <= MaxSpeed)
        {
            return speed;
        }
        r.AddError($"--speed needs a number from 1 to {MaxSpeed.ToString(CultureInfo.InvariantCulture)}, for example 4");
        return null;
    }

    private static (int, int)? ParseSize(ArgumentResult r)
    {
        string s = r.Tokens[0].Value;
        int x = s.IndexOfAny(['x', 'X']);
        // For "540x960" the separator is at 3, giving 540 and 960. A position of 0 means the width
        // is missing, and in "540x960x2" the height part "960x2" is no number.
        if (x > 0 && Side(s[..x], out int w) && Side(s[(x + 1)..], out int h))
        {
            return (w, h);
        }
        r.AddError($"--size needs WIDTHxHEIGHT, for example 540x960 (each 1 to {MaxSide})");
        return null;
    }

    /// <summary>
    /// Digits only; 0, 16385 and numbers that overflow are all refused.
    /// </summary>
    private static bool Side(string s, out int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n is > 0 and <= MaxSide;

    /// <summary>
    /// Gives the option's main name for the message, since ParseWhole serves several options.
    /// </summary>
    private static string OptionName(ArgumentResult r) => (r.Parent as OptionResult)?.Option.Name ?? "the option";
}

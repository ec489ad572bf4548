/*
 * Pins down how command-line arguments become launch options, without opening a window.
 * LaunchOptions.Parse is called directly and has two outcomes: an options object with a null
 * error, or null with an error text naming the offending argument. The tests cover accepted
 * values, defaults, the help text and refusals, including options that are valid just in
 * combination with another.
 */
using Game.App;

namespace Window.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // The seed's "-7" must be taken as a value although it starts with a dash. The data folder
        // comes back as a full path, while the screenshot path stays as typed.
        var o = LaunchOptions.Parse(new[] { "--frames", "30", "--screenshot", "a.png", "--size", "600x1000", "--uncapped", "--seed", "-7", "--data", "d" }, out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(30, o!.Frames);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal((600, 1000), (o.Width, o.Height));
        Assert.True(o.Uncapped);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(Path.GetFullPath("d"), o.DataDirectory);
        Assert.False(o.Help);
    }

    [Fact]
    public void ReadsTheBenchmarkAndScriptOptions()
    {
        // The lone "-" must survive as the bench path instead of being made a full path like the
        // script's. The screenshot is accepted without --frames because --bench is present.
        var o = LaunchOptions.Parse(new[] { "--bench", "-", "--warmup", "0", "--script", "s.txt", "--scene", "stage", "--antialias", "--screenshot", "a.png" }, out string? error)!;
        Assert.Null(error);
        Assert.Equal(("-", 0, Path.GetFullPath("s.txt"), "stage", true, "a.png"), (o.BenchPath, o.Warmup, o.ScriptPath, o.Scene, o.Antialias, o.ScreenshotPath));
        // Without --warmup a benchmark gets 120; the explicit 0 above shows that a given zero is
        // kept and not replaced by this default.
        Assert.Equal(120, LaunchOptions.Parse(new[] { "--bench", "r.txt" }, out _)!.Warmup);
        // A script plays without a benchmark; --play is the same option.
        Assert.Equal(Path.GetFullPath("p.txt"), LaunchOptions.Parse(new[] { "--play", "p.txt" }, out _)!.ScriptPath);
    }

    /// <summary>
    /// Speed is accepted with either a script or a benchmark, and 1, the lower bound, is itself
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("4", "--script", "s.play", 4d)]
    [InlineData("2.5", "--bench", "-", 2.5d)]
    [InlineData("1", "--script", "s.play", 1d)]
    public void ReadsTheSpeedOfAScriptOrBenchmark(string speed, string option, string value, double expected) =>
        Assert.Equal(expected, LaunchOptions.Parse(new[] { option, value, "--speed", speed }, out _)!.Speed);

    [Fact]
    public void DefaultsToAPortraitWindowUntilClosed()
    {
        // Frames is 0 when the option is absent; typing "--frames 0" is refused, so 0 can't be
        // requested by hand. The null values tell "not given" apart from a real choice, such as a
        // seed of 0.
        var o = LaunchOptions.Parse(Array.Empty<string>(), out _)!;
        Assert.Equal((540, 960, 0, false, false), (o.Width, o.Height, o.Frames, o.Uncapped, o.Antialias));
        Assert.Null(o.Seed);
        Assert.Null(o.DataDirectory);
        Assert.Null(o.ScriptPath);
        Assert.Null(o.BenchPath);
        Assert.Null(o.ClockStart);
        Assert.Equal(1d, o.Speed);
    }

    /// <summary>
    /// An offset is converted: midnight at +09:00 becomes 15:00 UTC on the day before. A time with
    /// no zone is read as UTC, not as local time, so results don't depend on the machine's time
    /// zone.
    /// </summary>
    [Theory]
    [InlineData("2026-12-19T15:00:00Z", "2026-12-19T15:00:00")]
    [InlineData("2026-12-19T15:00Z", "2026-12-19T15:00:00")]
    [InlineData("2026-12-19T15:00:00.25Z", "2026-12-19T15:00:00.25")]
    [InlineData("2026-12-20T00:00:00+09:00", "2026-12-19T15:00:00")]
    [InlineData("2026-12-19T15:00:00", "2026-12-19T15:00:00")]
    public void ReadsTheClockStartAsUtc(string value, string utc)
    {
        DateTime start = LaunchOptions.Parse(new[] { "--clock", value }, out string? error)!.ClockStart!.Value;
        Assert.Null(error);
        // DateTime equality compares ticks and ignores Kind, so the kind needs this check of its
        // own.
        Assert.Equal(DateTimeKind.Utc, start.Kind);
        Assert.Equal(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTime.SpecifyKind(start, DateTimeKind.Unspecified));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "5", "--help")]
    public void AsksForHelp(params string[] args)
    {
        Assert.True(LaunchOptions.Parse(args, out string? error)!.Help);
        Assert.Null(error);
    }

    [Fact]
    public void TheHelpListsEveryOptionWithItsValue()
    {
        string help = LaunchOptions.Usage;
        // This list is kept by hand: a new option is checked here once its usage text is added.
        foreach (string option in new[] { "--frames <N>", "--screenshot <PATH>", "--size <WxH>", "--uncapped", "--antialias", "--seed <N>", "--clock <TIME>",
                     "--speed <N>", "--data <DIR>", "--bench <FILE|->", "--warmup <N>", "--play, --script <FILE>", "--scene <NAME>", "--help" })
        {
            Assert.Contains(option, help);
        }
    }

    /// <summary>
    /// The first string is a part of the expected message, the rest are the arguments. A lone
    /// option name tests a missing value. Well-formed but impossible input is refused too, such as
    /// 30 February or a height of 20000. U+FFFD is the character decoders put in place of invalid
    /// bytes, so a path holding it no longer names the folder that was meant.
    /// </summary>
    [Theory]
    [InlineData("'--frames'", "--frames")]
    [InlineData("--frames needs a whole number above 0", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0", "--frames", "ten")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "540")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "0x960")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "540x-1")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "540x20000")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--warmup needs a whole number", "--warmup", "-1")]
    [InlineData("--clock needs a date and time such as 2026-12-19T15:00:00Z", "--clock", "tomorrow")]
    [InlineData("--clock needs a date and time", "--clock", "19.12.2026 15:00")]
    [InlineData("--clock needs a date and time", "--clock", "2026-12-19")]
    [InlineData("--clock needs a date and time", "--clock", "2026-02-30T10:00:00Z")]
    [InlineData("--clock", "--clock")]
    [InlineData("--screenshot needs --frames or --bench", "--screenshot", "a.png")]
    [InlineData("--speed needs --script or --bench", "--speed", "4")]
    [InlineData("--speed needs a number from 1 to 8", "--script", "s.play", "--speed", "0.5")]
    [InlineData("--speed needs a number from 1 to 8", "--script", "s.play", "--speed", "9")]
    [InlineData("--speed needs a number from 1 to 8", "--script", "s.play", "--speed", "fast")]
    [InlineData("--speed needs a number from 1 to 8", "--script", "s.play", "--speed", "-2")]
    [InlineData("--data", "--data")]
    [InlineData("--data needs a folder path in UTF-8", "--data", "/tmp/saves\uFFFD")]
    [InlineData("--scene", "--scene")]
    [InlineData("--bench", "--bench")]
    [InlineData("--script needs a file path", "--script", " ")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("extra", "extra")]
    public void RefusesBadOptionsAndSaysWhich(string message, params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out string? error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void AnArgumentStartingWithAtIsAValueNotAFileToRead()
    {
        string file = Path.Combine(Path.GetTempPath(), "options-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "--uncapped\n");
        try
        {
            LaunchOptions? o = LaunchOptions.Parse(new[] { "@" + file }, out string? error);
            // Checked before the null assertion so that an expanded file fails with its own
            // message; the argument must then be refused as unknown, with its full text in the
            // error.
            Assert.True(o is null || !o.Uncapped, "the response file was read");
            Assert.Null(o);
            Assert.Contains("@" + file, error);
        }
        finally
        {
            File.Delete(file);
        }
    }
}

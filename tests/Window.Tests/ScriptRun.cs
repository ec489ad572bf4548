using System.Text.RegularExpressions;
using Game.Data.Record;

namespace Window.Tests;

/// <summary>
/// One run of the program on a play script in a fresh data folder. A word in capitals in braces in the script,
/// such as "{SHOT}", "{SHOT2}" or "{MAP}", is the path of a screenshot of that name. With a record change, the data
/// folder of a first start (made once a test run for the same preferences and options, see <see cref="FirstStarts"/>)
/// is copied in, the change is saved into its guest record, and the script then starts as that guest. Without a
/// "--seed" among the options the run is seeded with 7. With SCRIPT_RUN_KEEP set to a folder, the screenshots are
/// kept there for a look by hand.
/// </summary>
internal sealed partial class ScriptRun : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(300);

    /// <summary>
    /// The "--speed" of the runs that play long stretches of game time: their clock runs this many times as fast, while
    /// the frames stay at the machine's pace and the waits' limits stay real seconds.
    /// </summary>
    public const string LongPlaySpeed = "4";

    private readonly TempFolder dir = new("script-run");
    private readonly string[] options;

    /// <summary>Runs the script as it is.</summary>
    public ScriptRun(string script, params string[] options)
        : this(null, null, script, options)
    {
    }

    /// <summary>Runs the script from the title as a guest after a first run and the record change.</summary>
    public ScriptRun(Action<UserData> change, string script, params string[] options)
        : this(null, change, script, options)
    {
    }

    private ScriptRun(string? preferences, Action<UserData>? change, string script, string[] options, string beforeTheTitle = "")
    {
        this.options = options;
        Data = dir.File("data");
        if (change is not null)
        {
            FirstStarts.CopyInto(Data, preferences, options, first => AssertSucceeded(Run("first.play", TitleSteps.FirstStart + "saved 10\nquit\n", first)));
            Window.Tests.SavedRecord.Change(Data, change);
            script = beforeTheTitle + TitleSteps.GuestStart + script;
        }
        else if (preferences is not null)
        {
            Directory.CreateDirectory(Path.Combine(Data, "config"));
            File.WriteAllText(Path.Combine(Data, "config", "preferences.json"), preferences);
        }
        Result = Run("run.play", script);
    }

    /// <summary>
    /// Runs the script from the title as a guest after a first run and the record change, with <paramref name="beforeTheTitle"/>
    /// (such as a "speed" line) before the title's lines.
    /// </summary>
    public static ScriptRun FromTheTitleAfter(string beforeTheTitle, Action<UserData> change, string script, params string[] options) =>
        new(null, change, script, options, beforeTheTitle);

    /// <summary>Runs the script with the device preferences (the JSON of the preference file) in place.</summary>
    public static ScriptRun WithPreferences(string preferences, string script, params string[] options) =>
        new(preferences, null, script, options);

    /// <summary>Runs the script from the title as a guest after a first run and the record change, with the device preferences in place.</summary>
    public static ScriptRun WithPreferences(string preferences, Action<UserData> change, string script, params string[] options) =>
        new(preferences, change, script, options);

    public string Data { get; }

    public WindowEnvironment.Result Result { get; }

    /// <summary>The lines of the run's output that begin with <paramref name="prefix"/>.</summary>
    public string[] OutputLines(string prefix) =>
        Array.FindAll(Result.Output.Split('\n'), l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The path of screenshot <paramref name="n"/> ("{SHOT}" is 1, "{SHOT2}" 2...).</summary>
    public string ShotPath(int n) => ShotPath(n == 1 ? "SHOT" : "SHOT" + n);

    /// <summary>The path of the screenshot "{NAME}".</summary>
    public string ShotPath(string name) => dir.File(name.ToLowerInvariant() + ".png");

    /// <summary>The path of "{SHOT}".</summary>
    public string Shot => ShotPath(1);

    /// <summary>Runs another script on the same data folder and options, and asserts it succeeded.</summary>
    public WindowEnvironment.Result Again(string script)
    {
        WindowEnvironment.Result again = Run("again.play", script);
        AssertSucceeded(again);
        return again;
    }

    /// <summary>The record the run saved, read in a world of its own.</summary>
    public UserData SavedRecord() => Window.Tests.SavedRecord.Read(Data)!;

    public void AssertSucceeded() => AssertSucceeded(Result);

    private static void AssertSucceeded(WindowEnvironment.Result run) =>
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

    private WindowEnvironment.Result Run(string name, string script, string? data = null)
    {
        string file = data is null ? dir.File(name) : Path.Combine(Path.GetDirectoryName(data)!, name);
        File.WriteAllText(file, Shots().Replace(script, m => ShotPath(m.Groups[1].Value)));
        var args = new List<string> { "--script", file, "--data", data ?? Data };
        if (Array.IndexOf(options, "--seed") < 0)
        {
            args.AddRange(new[] { "--seed", "7" });
        }
        args.AddRange(options);
        return WindowEnvironment.RunProgram(Limit, args.ToArray());
    }

    [GeneratedRegex(@"\{([A-Z][A-Z0-9]*)\}")]
    private static partial Regex Shots();

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("SCRIPT_RUN_KEEP") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (string png in Directory.GetFiles(dir.Path, "*.png"))
            {
                File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), true);
            }
        }
        dir.Dispose();
    }
}

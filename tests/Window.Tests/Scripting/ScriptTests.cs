/*
 * Pins down the script language by running Script.Parse on single lines, bad lines, whole texts
 * and the script files in the repository. A good script gives a list of commands and a null error;
 * a bad one gives null and an error that begins with the line number. The path helpers at the end
 * find the repository from the test binaries, and the window tests use BenchScript to pass the
 * same benchmark files to the real program.
 */
using System.Numerics;
using Game.App.Scripting;

namespace Window.Tests.Scripting;

public class ScriptTests
{
    /// <summary>
    /// The number column holds whatever the command counts or waits for, and Script.DefaultLimit
    /// where a waiting command leaves its limit out. An amount such as the 1249 in "bucks 1249 10"
    /// stays text in the name column, while the 10 becomes the number. The DRAG row also shows that
    /// leading spaces, letter case and a trailing # comment do not matter: it gives the point (1,
    /// 0) and the number 0.8.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", ScriptStep.Wait, 1.5f, 0f, 0f, "", "")]
    [InlineData("frames 5", ScriptStep.Frames, 5f, 0f, 0f, "", "")]
    [InlineData("scene stage", ScriptStep.Scene, Script.DefaultLimit, 0f, 0f, "stage", "")]
    [InlineData("state aim 30", ScriptStep.State, 30f, 0f, 0f, "aim", "")]
    [InlineData("menu MenuLobby 9", ScriptStep.Menu, 9f, 0f, 0f, "MenuLobby", "")]
    [InlineData("gone MenuDialogue 10", ScriptStep.Gone, 10f, 0f, 0f, "MenuDialogue", "")]
    [InlineData("bucks 1249 10", ScriptStep.Bucks, 10f, 0f, 0f, "1249", "")]
    [InlineData("answered", ScriptStep.Answered, Script.DefaultLimit, 0f, 0f, "", "")]
    [InlineData("answered 20", ScriptStep.Answered, 20f, 0f, 0f, "", "")]
    [InlineData("find Canvas/Panel", ScriptStep.Find, Script.DefaultLimit, 0f, 0f, "Canvas/Panel", "")]
    [InlineData("coin 5 30", ScriptStep.Coin, 30f, 0f, 0f, "5", "")]
    [InlineData("settle", ScriptStep.Settle, Script.DefaultLimit, 0f, 0f, "", "")]
    [InlineData("settle 5", ScriptStep.Settle, 5f, 0f, 0f, "", "")]
    [InlineData("saved 3", ScriptStep.Saved, 3f, 0f, 0f, "", "")]
    [InlineData("load game", ScriptStep.Load, 0f, 0f, 0f, "game", "")]
    [InlineData("mode pistol", ScriptStep.Mode, 0f, 0f, 0f, "pistol", "")]
    [InlineData("background bg04", ScriptStep.Background, 0f, 0f, 0f, "bg04", "")]
    [InlineData("camera 2", ScriptStep.Camera, 2f, 0f, 0f, "", "")]
    [InlineData("press 0.5 0.25", ScriptStep.Press, 0f, 0.5f, 0.25f, "", "")]
    [InlineData("move 1 0", ScriptStep.Move, 0f, 1f, 0f, "", "")]
    [InlineData("  DRAG 1 0 0.8  # to the corner", ScriptStep.Drag, 0.8f, 1f, 0f, "", "")]
    [InlineData("tap 0.2 0.3", ScriptStep.Tap, 0f, 0.2f, 0.3f, "", "")]
    [InlineData("click MenuQualifyResult panel/ButtonLobby", ScriptStep.Click, 0f, 0f, 0f, "MenuQualifyResult", "panel/ButtonLobby")]
    [InlineData("aim 4", ScriptStep.Aim, 4f, 0f, 0f, "", "")]
    [InlineData("screenshot /tmp/a.png", ScriptStep.Screenshot, 0f, 0f, 0f, "/tmp/a.png", "")]
    [InlineData("label flight", ScriptStep.Label, 0f, 0f, 0f, "flight", "")]
    [InlineData("release", ScriptStep.Release, 0f, 0f, 0f, "", "")]
    [InlineData("shoot", ScriptStep.Shoot, 0f, 0f, 0f, "", "")]
    [InlineData("shots MenuVsResult 150", ScriptStep.Shots, 150f, 0f, 0f, "MenuVsResult", "")]
    [InlineData("pause", ScriptStep.Pause, 0f, 0f, 0f, "", "")]
    [InlineData("speed 2.5", ScriptStep.Speed, 2.5f, 0f, 0f, "", "")]
    public void ReadsEachCommand(string line, ScriptStep step, float number, float x, float y, string name, string path)
    {
        Script script = Script.Parse(line, out string? error)!;
        Assert.Null(error);
        // Assert.Single fails unless the line gave exactly one command, and the comparison covers
        // all its fields, with 1 as the line number because the text has a single line.
        Assert.Equal(new ScriptCommand(step, 1, number, new Vector2(x, y), name, path), Assert.Single(script.Commands));
    }

    [Fact]
    public void ReadsATextLineWithItsMenuPathKeyAndLimit()
    {
        Script script = Script.Parse("text StandInLiveOps Box/Title standInNoticeTitle 10", out string? error)!;
        Assert.Null(error);
        // Only this command fills the seventh field, here the key standInNoticeTitle, so it has
        // its own test instead of a row in the table above.
        Assert.Equal(new ScriptCommand(ScriptStep.Text, 1, 10f, Vector2.Zero, "StandInLiveOps", "Box/Title", "standInNoticeTitle"),
            Assert.Single(script.Commands));
    }

    /// <summary>
    /// The rows cover missing, surplus, malformed and out-of-range arguments as well as unknown
    /// commands. "press 0,5 0,5" keeps the decimal point independent of the machine's culture. "3"
    /// and "wait,quit 1" matter because Enum.TryParse accepts plain numbers and comma-joined names,
    /// so a parser relying on it alone would let them through.
    /// </summary>
    [Theory]
    [InlineData("wait")]
    [InlineData("wait -3")]
    [InlineData("wait NaN")]
    [InlineData("frames 0")]
    [InlineData("frames 1.5")]
    [InlineData("press 0.5")]
    [InlineData("press 1.5 0.5")]
    [InlineData("press 0,5 0,5")]
    [InlineData("drag 0.5 0.5")]
    [InlineData("release now")]
    [InlineData("mode bow")]
    [InlineData("click MenuLobby")]
    [InlineData("state")]
    [InlineData("state aim soon")]
    [InlineData("coin")]
    [InlineData("coin -5")]
    [InlineData("coin many 30")]
    [InlineData("settle soon")]
    [InlineData("settle 1 2")]
    [InlineData("saved now")]
    [InlineData("gone")]
    [InlineData("bucks many")]
    [InlineData("answered soon")]
    [InlineData("text MenuLobby Title")]
    [InlineData("text MenuLobby Title yes soon")]
    [InlineData("speed")]
    [InlineData("speed 0.5")]
    [InlineData("speed fast")]
    [InlineData("jump 3")]
    [InlineData("3")]
    [InlineData("wait,quit 1")]
    public void RejectsABadLineAndSaysWhich(string bad)
    {
        Assert.Null(Script.Parse("# a comment\n\nwait 2\n" + bad, out string? error));
        Assert.StartsWith("line 4:", error);
    }

    [Fact]
    public void FindsTheFirstMeasurePastCommentsAndBlankLines()
    {
        Script script = Script.Parse("# warm-up\nwait 3\n\nmeasure\npause\nmeasure\nloop\n", out _)!;
        Assert.Equal(5, script.Commands.Count);
        Assert.Equal(1, script.MeasureIndex);
        Assert.Equal(4, script.Commands[1].Line);
        // A script without a measure command reports -1, not 0, which would be a valid index.
        Assert.Equal(-1, Script.Parse("wait 3", out _)!.MeasureIndex);
    }

    /// <summary>Every script the repository ships (benchmarks, play tests) reads in the one language.</summary>
    [Fact]
    public void EveryShippedScriptReads()
    {
        string root = RepositoryRoot();
        var files = new List<string>(Directory.GetFiles(Path.Combine(root, "tools", "bench"), "*.txt"));
        files.AddRange(Directory.GetFiles(Path.Combine(root, "tests", "Window.Tests"), "*.play"));
        // Without this check, an empty list would skip the loop and the test would pass with
        // nothing read.
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            // The pattern fails for null, which means a parse error, and also for a script that
            // parses to no commands.
            Assert.True(Script.Parse(File.ReadAllText(file), out string? error) is { Commands.Count: > 0 }, $"{file}: {error}");
        }
    }

    /// <summary>
    /// The benchmarks pass the title as the window tests do: the first start makes the guest record, every
    /// measured script then starts as that guest.
    /// </summary>
    [Theory]
    [InlineData("first-start.txt", TitleSteps.FirstStart)]
    [InlineData("lobby.txt", TitleSteps.GuestStart)]
    [InlineData("stage.txt", TitleSteps.GuestStart)]
    public void TheBenchmarksPassTheTitleLikeTheWindowTests(string file, string steps)
    {
        IReadOnlyList<ScriptCommand> title = Script.Parse(steps, out _)!.Commands;
        IReadOnlyList<ScriptCommand> bench = Script.Parse(File.ReadAllText(BenchScript(file)), out _)!.Commands;
        // The benchmark must go on after the title steps; this also keeps the index below within
        // its list.
        Assert.True(bench.Count > title.Count, file);
        for (int i = 0; i < title.Count; i++)
        {
            // Line is set to 0 on both sides because comments or blank lines in the benchmark file
            // shift its line numbers; the commands themselves must match in order.
            Assert.Equal(title[i] with { Line = 0 }, bench[i] with { Line = 0 });
        }
    }

    public static string BenchScript(string name) => Path.Combine(RepositoryRoot(), "tools", "bench", name);

    public static string RepositoryRoot()
    {
        string? dir = AppContext.BaseDirectory;
        // Climbs from the test binaries' folder until one holds Game.sln. GetDirectoryName returns
        // null above the root, which ends the loop and fails the assertion below instead of
        // looping forever.
        while (dir is not null && !File.Exists(Path.Combine(dir, "Game.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        Assert.NotNull(dir);
        return dir!;
    }
}

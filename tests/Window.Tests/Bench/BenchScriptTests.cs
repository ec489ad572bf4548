/*
 * Checks the parser that turns benchmark script text into commands, working on strings alone with
 * no window or engine running. Accepted lines are compared as whole commands, so a field the line
 * leaves out must hold its default. Rejected lines must give a null script and an error that names
 * the line.
 */
using System.Numerics;
using Game.App.Bench;

namespace Window.Tests.Bench;

public class BenchScriptTests
{
    /// <summary>
    /// The DRAG row also covers leading spaces, upper case and a trailing comment. A scene line
    /// without a count takes the default wait limit.
    /// </summary>
    [Theory]
    [InlineData("wait 5", BenchStep.Wait, 5, 0f, 0f, "")]
    [InlineData("scene stage", BenchStep.Scene, BenchScript.DefaultWaitLimit, 0f, 0f, "stage")]
    [InlineData("state aim 30", BenchStep.State, 30, 0f, 0f, "aim")]
    [InlineData("find MenuLobby 9", BenchStep.Find, 9, 0f, 0f, "MenuLobby")]
    [InlineData("load game", BenchStep.Load, 0, 0f, 0f, "game")]
    [InlineData("press 0.5 0.25", BenchStep.Press, 0, 0.5f, 0.25f, "")]
    [InlineData("  DRAG 1 0 12  # to the corner", BenchStep.Drag, 12, 1f, 0f, "")]
    [InlineData("label aim", BenchStep.Label, 0, 0f, 0f, "aim")]
    [InlineData("release", BenchStep.Release, 0, 0f, 0f, "")]
    public void ReadsEachCommand(string line, BenchStep step, int frames, float x, float y, string name)
    {
        BenchScript script = BenchScript.Parse(line, out string? error)!;
        Assert.Null(error);
        Assert.Equal(new BenchCommand(step, frames, new Vector2(x, y), name), Assert.Single(script.Commands));
    }

    [Theory]
    [InlineData("wait")]
    [InlineData("wait 0")]
    [InlineData("wait -3")]
    [InlineData("press 0.5")]
    [InlineData("press 1.5 0.5")]
    [InlineData("press 0,5 0,5")]
    [InlineData("drag 0.5 0.5")]
    [InlineData("release now")]
    [InlineData("scene")]
    [InlineData("jump 3")]
    public void RejectsABadLineAndSaysWhich(string bad)
    {
        Assert.Null(BenchScript.Parse("# a comment\n\nwait 2\n" + bad, out string? error));
        Assert.StartsWith("line 4:", error);
    }

    [Fact]
    public void FindsTheMeasureStepPastCommentsAndBlankLines()
    {
        BenchScript script = BenchScript.Parse("# warm-up\nwait 3\n\nmeasure\nloop\n", out _)!;
        Assert.Equal(3, script.Commands.Count);
        // The index counts commands, not text lines: wait is 0 and measure is 1, though measure
        // stands on the fourth line.
        Assert.Equal(1, script.MeasureIndex);
        Assert.Equal(-1, BenchScript.Parse("wait 3", out _)!.MeasureIndex);
    }
}

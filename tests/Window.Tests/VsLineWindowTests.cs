using Engine.Maths;

namespace Window.Tests;

/// <summary>The VS intro in the real window: the two shooters at the firing line with their names on a bar under the intro's band.</summary>
[SideBySide]
public class VsLineWindowTests
{
    private const string Script = """
        settle 10
        click MenuBottom Bar/Tab2/Button
        menu MenuVsSelect 10
        click MenuVsSelect anchor/spin/slot-vs01
        menu MenuVsStartInfo 10
        click MenuVsStartInfo ButtonStart
        state start 30
        settle 10
        screenshot {SHOT}
        quit
        """;

    [WindowFact]
    public void TheIntroShowsBothNamesOnABarAcrossTheScreen()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(static r => r.Coin = 1000, Script, "--size", "540x960", "--speed", ScriptRun.LongPlaySpeed);

        run.AssertSucceeded();
        using var png = new Screenshot(run.Shot);
        // The bar, from the window's lower left: dark to both edges at the names' height.
        Assert.True(png.Count(new Rect(0f, 285f, 24f, 30f), Screenshot.IsDark) > 600, "the bar does not reach the left edge");
        Assert.True(png.Count(new Rect(516f, 285f, 24f, 30f), Screenshot.IsDark) > 600, "the bar does not reach the right edge");
        // The player's name in the accent colour on the left, the opponent's in white on the right.
        int player = png.Count(new Rect(40f, 270f, 230f, 60f), Screenshot.IsYellow);
        int opponent = png.Count(new Rect(290f, 270f, 230f, 60f), static c => c.X > 220f && c.Y > 220f && c.Z > 220f);
        Assert.True(player > 60, $"no player's name on the bar ({player} accent pixels)");
        Assert.True(opponent > 60, $"no opponent's name on the bar ({opponent} white pixels)");
    }
}

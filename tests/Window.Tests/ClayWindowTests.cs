namespace Window.Tests;

/// <summary>The real program played by script through the clay range: its shooter, and the coin it pays.</summary>
public class ClayWindowTests
{
    private const string ClayScript = """
        click MenuLobby ButtonClay
        scene clay 30
        menu MenuClay 10
        wait 11
        screenshot {SHOT}
        click MenuClay ButtonBack
        menu MenuLobby 30
        wait 1
        quit
        """;

    [WindowFact]
    public void TheClayRangeBreaksClaysForCoinThatTheRecordKeeps()
    {
        using var run = new ScriptRun(static r => r.Coin = 5, ClayScript, "--size", "540x960");

        run.AssertSucceeded();
        Assert.True(File.Exists(run.Shot), "no screenshot of the range");
        using (var png = new Screenshot(run.Shot))
        {
            // The shooter's vest, lit, in the lower right of the range.
            var vest = new System.Numerics.Vector3(124f, 104f, 64f);
            Engine.Maths.Rect place = png.Part(0.5f, 0.1f, 0.45f, 0.3f);
            Assert.True(png.Count(place, c => System.Numerics.Vector3.Distance(c, vest) < 30f) > place.Width * place.Height * 0.05f, "no shooter in the range");
        }
        Assert.True(run.SavedRecord().Coin > 5, "the clay range paid no coin");
    }
}

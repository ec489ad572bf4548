namespace Window.Tests;

/// <summary>The real program played by script through the clay range.</summary>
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
        Assert.True(run.SavedRecord().Coin > 5, "the clay range paid no coin");
    }
}

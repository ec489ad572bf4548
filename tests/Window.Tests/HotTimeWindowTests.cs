namespace Window.Tests;

/// <summary>The run's clock decides the hot-time windows: the reward dialogue opens over the lobby inside one only.</summary>
[SideBySide]
public class HotTimeWindowTests
{
    [WindowTheory]
    // 07:30 at the game server (UTC+9): the morning window.
    [InlineData("2026-12-19T22:30:00Z", true)]
    // 20:10 at the game server: the evening window.
    [InlineData("2026-12-19T11:10:00Z", true)]
    [InlineData(WindowEnvironment.DefaultClock, false)]
    public void TheHotTimeDialogueOpensOverTheLobbyInsideAWindowOnly(string clock, bool opens)
    {
        WindowEnvironment.RequireDisplay();
        string check = opens ? "menu MenuDialogueGetHotTimeReward 20\n" : "wait 2\nclick MenuLobby ButtonOption\nmenu MenuOption 10\n";
        using var run = new ScriptRun(TitleSteps.FirstStart + check + "quit\n", "--clock", clock, "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
    }
}

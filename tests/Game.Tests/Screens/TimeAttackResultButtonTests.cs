/*
 * Brings a time attack to its result by moving the clock forward, then clicks one of the result's
 * buttons. The button must be tied to the state machine of the entity now on top, and the click
 * must move that graph out of "result". The graph's name is taken before the click and compared
 * after it, to show that the move happened within the same graph.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Flow.Host;
using Game.Screens;
using Game.Screens.InGame;
using Game.Screens.TimeAttack;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Buttons;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>The time attack's result buttons send their events to the graph that shows the result.</summary>
public sealed class TimeAttackResultButtonTests : IDisposable
{
    private readonly GameRun run = new("time-attack-result-button-tests", seed: 6);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Each row names a button, the state its event leads to and the state that follows.
    /// </summary>
    [Theory]
    [InlineData("ButtonRetry", "retry", "start")]
    [InlineData("ButtonExit", "leave", "exit")]
    public void AResultButtonMovesTheTimeAttackGraphOn(string button, string state, string after)
    {
        var player = new StagePlayer(host);
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.ClickTab("TIME_ATTACK");
        host.Frames(2);
        StagePlayer.Click(MenuProvider.GetMenu(TimeAttackScreenTemplates.SelectMenu)!, "anchor/spin/slot-ta01");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        BonusTimeUI clock = MenuProvider.GetMenu(SeasonScreenTemplates.CountdownMenu)!.SceneObject.GetComponent<BonusTimeUI>()!;
        // Leaves 0.2 seconds on the clock, so the result comes without playing the full time.
        clock.startTime = Engine.Timing.Time.Now - clock.fullTime + 0.2f;
        Assert.True(host.Until(() => player.State == "result", 60 * 60), $"no result (in \"{player.State}\")");
        Transform result = MenuProvider.GetMenu(TimeAttackScreenTemplates.ResultMenu)!;
        // Lets the result menu settle before its button is examined and clicked.
        host.Seconds(1f);
        string graph = GameServices.Current.GraphHost.CurrentGraphName!;
        // Compares the objects themselves: a button bound to another state machine would send its
        // event where nothing is waiting for it.
        Assert.Same(GameControl.Instance!.TopEntity!.fsm, result.Find("panel/" + button)!.SceneObject.GetComponent<ButtonToFsm>()!.fsm);

        StagePlayer.Click(result, "panel/" + button);
        // The first state may pass quickly, so the one after it is accepted as well; both show
        // that the event arrived.
        Assert.True(host.Until(() => player.State == state || player.State == after, 120), $"the graph did not leave the result (in \"{player.State}\")");
        // The same name as before the click: the button moved the graph on and did not replace it
        // with another.
        Assert.Equal(graph, GameServices.Current.GraphHost.CurrentGraphName);
    }
}

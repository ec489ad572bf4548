using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Flow.Host;
using Game.Match.Entities;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;

namespace Game.Tests.Bridge;

/// <summary>
/// The review prompt through the real main graph: after five finished games, at most three times a run for a player
/// who says no, never again after a yes.
/// </summary>
public sealed class ReviewPromptTests : IDisposable
{
    private readonly GameRun run = new("review-prompt-tests", seed: 6);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    private string State => GameControl.Instance?.currentFsm?.ActiveStateName ?? "";

    // Five games finished, then the lobby opens again: whether the prompt came; it is answered.
    private bool FiveGamesThenLobby(int answer)
    {
        GameServices.Current.Adverts.GameCount = 5;
        GameControl.SendToCurrent("STAGE_MAP");
        Assert.True(host.Until(() => State == "stageMap", 300));
        GameControl.SendToCurrent("BACK");
        Assert.True(host.Until(() => State == "lobby", 300));
        host.Seconds(0.5f);
        UIDialogue? prompt = ShownMenus.Newest<UIDialogue>(FsmEntity.ReviewMenu);
        if (prompt is null || prompt.titleText?.Value != HostTexts.Get("review"))
        {
            return false;
        }
        prompt.ButtonActSelect(answer);
        host.Seconds(0.5f);
        return true;
    }

    [Fact]
    public void APlayerWhoSaysNoIsAskedAtMostThreeTimesARunEvenWhenTheRecordIsSetUpAgain()
    {
        new StagePlayer(host).StartGame();
        int asked = 0;
        for (int i = 0; i < 5; i++)
        {
            asked += FiveGamesThenLobby(1) ? 1 : 0;
        }
        Assert.Equal(3, asked);

        // A sign-in in the options sets the record up again in the same run: the noes still count.
        GameControl.Instance!.ReturnToTopFsmAndEvent("GLOBAL_INIT");
        Assert.True(host.Until(() => State == "lobby", 900), $"no lobby after the set-up (in \"{State}\")");
        Assert.False(FiveGamesThenLobby(1), "a fourth prompt came in the same run");
    }

    [Fact]
    public void APlayerWhoSaysYesIsNeverAskedAgain()
    {
        new StagePlayer(host).StartGame();
        Assert.True(FiveGamesThenLobby(0));
        Assert.Equal(4, DataClass.Instance!.userData.GetFlag("Review"));
        Assert.False(FiveGamesThenLobby(1));
        GameControl.Instance!.ReturnToTopFsmAndEvent("GLOBAL_INIT");
        Assert.True(host.Until(() => State == "lobby", 900), $"no lobby after the set-up (in \"{State}\")");
        Assert.False(FiveGamesThenLobby(1));
    }
}

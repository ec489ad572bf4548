/*
 * Carries out the main menu's steps when its graph calls them by name: data set-up, the hot-time
 * reward, the notice and the banner. FsmEntityFactory adds this component before the graph runner,
 * so it is awake when the graph starts. The methods share no state of their own; they act on the
 * data root and the injected services.
 */
using Engine.Core;
using Game.Data.DataRoot;
using Game.Data.Rules;
using Game.Flow.Graphs;
using Game.Online;
using Game.Online.Analytics;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Match.Entities;

/// <summary>The commands of the main-menu graph ("MainFsm.DataInit" and so on).</summary>
public sealed class MainFsm : Behaviour
{
    public const string HotTimeRewardMenu = "MenuDialogueGetHotTimeReward";

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private IgaworksHandler analytics = null!;
    [Resolved] private IRankCacheReset ranks = null!;
    [Resolved] private IAdverts adverts = null!;
    [Resolved] private IServerTimeSource serverTime = null!;

    /// <summary>The data set-up of the main menu; a declined review counter (up to 3) starts again at 0.</summary>
    [GraphCallable]
    public void DataInit()
    {
        if (dataRoot.Value is not { } root)
        {
            Engine.Diagnostics.Log.Error("MainFsm.DataInit: no data root.");
            return;
        }
        root.DataInit();
        // FsmEntity.CheckReview stores 4 after a yes and adds 1 after a no, so three refusals (3)
        // return to 0 here while 4 stays and keeps the prompt off.
        if (root.userData.GetFlag("Review") <= 3)
        {
            root.userData.SetFlag("Review", 0);
        }
    }

    [GraphCallable]
    public void CheckHotTime() => HotTimeManager.CheckHotTime(dataRoot.Value, serverTime, static window =>
    {
        // Zero means no hot-time window, so no dialogue opens.
        if (window <= 0)
        {
            return;
        }
        Transform? dialogue = MenuProvider.InstanceMenu(HotTimeRewardMenu, MenuNames.DefaultAnchor);
        dialogue?.SceneObject.GetComponent<IHotTimeRewardDialogue>()?.Init(window);
    });

    [GraphCallable]
    public void ShowNotice()
    {
        analytics.ShowPopupNoti();
        // Without a match only the lobby's ranks are cleared.
        if (dataRoot.Match() is { } match)
        {
            match.loadeLeaderboard1 = 0;
            match.loadeLeaderboard2 = 0;
            match.loadeLeaderboard3 = 0;
        }
        ranks.ClearRankCache();
    }

    [GraphCallable]
    public void ShowBanner() => adverts.ShowBanner();

    [GraphCallable]
    public void HideBanner() => adverts.HideBanner();
}

using Engine.Core;
using Game.Online;

namespace Game;

/// <summary>A hot-time reward dialogue: told which window's reward it shows.</summary>
public interface IHotTimeRewardDialogue
{
    void Init(int window);
}

/// <summary>The commands of the main-menu graph ("MainFsm.DataInit" and so on).</summary>
public sealed class MainFsm : Behaviour
{
    public const string HotTimeRewardMenu = "MenuDialogueGetHotTimeReward";

    /// <summary>The data set-up of the main menu; a declined review counter (up to 3) starts again at 0.</summary>
    public void DataInit()
    {
        if (DataClass.Instance is not { } root)
        {
            Engine.Diagnostics.Log.Error("MainFsm.DataInit: no data root.");
            return;
        }
        root.DataInit();
        if (root.userData.GetFlag("Review") <= 3)
        {
            root.userData.SetFlag("Review", 0);
        }
    }

    public void CheckHotTime() => HotTimeManager.CheckHotTime(static window =>
    {
        if (window <= 0)
        {
            return;
        }
        Transform? dialogue = MenuProvider.InstanceMenu(HotTimeRewardMenu, MenuNames.DefaultAnchor);
        dialogue?.SceneObject.GetComponent<IHotTimeRewardDialogue>()?.Init(window);
    });

    public void ShowNotice()
    {
        GameServices.Current.IgaworksHandler.ShowPopupNoti();
        if (DataClass.Instance?.gameData is { } match)
        {
            match.loadeLeaderboard1 = 0;
            match.loadeLeaderboard2 = 0;
            match.loadeLeaderboard3 = 0;
        }
        GameServices.Current.Lobby.ClearRankCache();
    }

    public void ShowBanner() => GameServices.Current.Adverts.ShowBanner();

    public void HideBanner() => GameServices.Current.Adverts.HideBanner();
}

/// <summary>The commands of the VS graph.</summary>
public sealed class VsFsm : Behaviour
{
    /// <summary>Takes the current VS row's fee; reports whether it was paid (a payment is saved and kept for a refund).</summary>
    public bool CosumeGameFee()
    {
        if (DataClass.Instance is not { } root)
        {
            Engine.Diagnostics.Log.Warning("CosumeGameFee: no data root; no fee taken.");
            return false;
        }
        return root.PayVsGameFee();
    }
}

using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Toolkit.Kinds;
using Game.UI.Menus;
using Game.UI.Popups;
using Game.UI.Tabs;

namespace Game.UI.Dialogs;

/// <summary>
/// The daily hot-time reward: it shows the three windows with the current one picked; taking it (the button or the
/// back key, once) credits 30 bucks, shows the bucks popup, marks the window as taken in the record, saves and goes.
/// </summary>
public sealed class UIDialogueGetHotTimeReward : Behaviour, IHotTimeRewardDialogue
{
    public const int RewardBucks = 30;
    public const string RewardPopup = "MsgGetHotTimeBucks";

    public ZefTab? focusTab;
    public Text? hotTimeText1;
    public Text? hotTimeText2;
    public Text? hotTimeText3;
    public int timePhaseNum;

    private bool taken;

    [Resolved] private Live<DataClass> dataRoot = null!;

    /// <summary>Shows window <paramref name="window"/> (1 to 3) as the current one.</summary>
    public void Init(int window)
    {
        timePhaseNum = Math.Clamp(window, 1, 3) - 1;
        taken = false;
        focusTab?.TabSelect(timePhaseNum);
        DialogueBase.Set(hotTimeText1, ZefConst.hotTime1);
        DialogueBase.Set(hotTimeText2, ZefConst.hotTime2);
        DialogueBase.Set(hotTimeText3, ZefConst.hotTime3);
    }

    public void ButtonAct_Get()
    {
        if (taken)
        {
            return;
        }
        taken = true;
        if (dataRoot.Value is { userData: { } record } root)
        {
            record.AddCost(new ZefCost(ZefCostType.Bucks, RewardBucks));
            switch (timePhaseNum)
            {
                case 0:
                    record.isHotTime1 = true;
                    break;
                case 1:
                    record.isHotTime2 = true;
                    break;
                default:
                    record.isHotTime3 = true;
                    break;
            }
            Log.Info($"hot time reward: phase {timePhaseNum}, taken {record.isHotTime1} {record.isHotTime2} {record.isHotTime3}");
            root.SaveUserData();
        }
        else
        {
            Log.Warning("Hot-time reward without a player record: nothing is credited.");
        }
        MenuProvider.OpenMenu(RewardPopup)?.SceneObject.GetComponent<MsgGetHotTimeBucks>()?.Init(RewardBucks, null);
        MenuProvider.DestroyMenu(Transform);
    }

    /// <summary>The back key takes the reward as well.</summary>
    public void BackEvent() => ButtonAct_Get();
}

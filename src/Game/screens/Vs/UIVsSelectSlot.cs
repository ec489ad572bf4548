/*
 * Drives one slot of the VS game list from the table row that its id names. The list calls Init
 * with the result of its level check, and UpdateUI then redraws the slot as locked or playable. A
 * press runs ButtonAct_Select, which tests the lock and then the fee, and only after both pass
 * writes the chosen game into the shared match data and signals the flow.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Tables;
using Game.Flow.Dialogs;
using Game.Flow.Host;
using Game.Match.Shooting;
using Game.Screens.Results;
using Game.Toolkit.Localization;
using Game.UI.Credit;
using Game.UI.Dialogs;
using Game.UI.Menus;


namespace Game.Screens.Vs;

/// <summary>One VS game of the list: its level gate, entry fee and winner's reward; choosing it sends "SELECT".</summary>
public sealed class UIVsSelectSlot : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private INotEnoughCredit notEnoughCredit = null!;

    /// <summary>The VS row's id.</summary>
    public string vsGameId = "";

    /// <summary>Tab 0 locked, 1 playable.</summary>
    public ObjectTabs stateTab = new();

    public List<Text> levelText = new();
    public ZefCostUI? gameFeeCost;
    public ZefCostUI? rewardCost;

    /// <summary>The row's picture behind a playable slot and behind a locked one.</summary>
    public Image? activeBgSpr;

    public Image? deactiveBgSpr;

    private bool _isPlayable;

    public bool IsPlayable => _isPlayable;

    /// <summary>
    /// Looked up by id on each read; null while the table is not loaded or holds no such id, and
    /// callers then do nothing.
    /// </summary>
    public VsGameConst? Row => VsGameConst.dict?.GetValueOrDefault(vsGameId);

    public void Init(bool isPlayable)
    {
        _isPlayable = isPlayable;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (Row is not { } row)
        {
            return;
        }
        // The stored lock level counts from zero, so a levelLockNum of 4 reads as level 5.
        string level = string.Format(System.Globalization.CultureInfo.CurrentCulture, "<size=30>{0}</size> {1}",
            HostTexts.Get("level"), row.levelLockNum + 1);
        for (int i = 0; i < levelText.Count; i++)
        {
            ScreenTexts.Set(levelText[i], level);
        }
        stateTab.Select(_isPlayable ? 1 : 0);
        // Only the layer being shown gets its picture; the fee and reward below belong to the open
        // layer, so a locked slot skips them.
        SlotPicture.Load(row.bgSpriteRsc, _isPlayable ? activeBgSpr : deactiveBgSpr);
        if (_isPlayable)
        {
            if (gameFeeCost)
            {
                gameFeeCost!.Cost = row.gameFee;
            }
            if (rewardCost)
            {
                rewardCost!.Cost = row.winnerReward;
            }
        }
    }

    public void ButtonAct_Select()
    {
        if (Row is not { } row || dataRoot.Value is not { } root)
        {
            return;
        }
        if (!_isPlayable)
        {
            MenuProvider.InstanceMenu(DialogueTemplates.OneButton, MenuNames.DefaultAnchor)?.SceneObject.GetComponent<UIDialogueOneBtn>()
                ?.Init(HostTexts.Get("vsPlay"), HostTexts.Get("unlockVsCond"), HostTexts.Get("ok"), null);
            return;
        }
        // The fee is only checked here, not taken.
        if (!root.userData.IsExistCost(row.gameFee))
        {
            notEnoughCredit.PopNotEnoughDlg(row.gameFee);
            return;
        }
        // The match data must be complete before the event goes out; the result screen later reads
        // the random flag and this row to decide whether to offer a retry.
        root.gameData.gameType = GameData.GameType.vsGame;
        root.gameData.isRandomBattleMode = false;
        root.gameData.selectedGameMode = root.userData.recentGameMode;
        root.gameData.currentVsGameConst = row;
        GameControl.SendToCurrent("SELECT");
    }
}

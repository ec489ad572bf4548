/*
 * Sells the next level of one boost, for credit or for a watched video. UIBoostInGame opens the
 * menu and calls Init, which stores the boost's name, its current level and a callback; both
 * purchase buttons then work from those stored values. They share isDone, which the first accepted
 * press sets and the next enable clears. The callback lets the opener redraw itself once the new
 * level is in the match data.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Host;
using Game.Match.Shooting;
using Game.Online.Ads;
using Game.Screens.Results;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;
using Game.UI.Credit;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Screens.InGame;

/// <summary>
/// The upgrade dialogue of a boost ("MenuDialogueBoost"): the effect now and after, the price, and one purchase or
/// one rewarded video per opening; a second press of either does nothing, so a level is charged once. While it is
/// up the gun starts no new drag.
/// </summary>
public sealed class UIDialogueBoost : Behaviour
{
    [Resolved] private Live<GameControl> gameControl = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private INotEnoughCredit notEnoughCredit = null!;
    [Resolved] private ADSController adverts = null!;

    public const string MenuName = "MenuDialogueBoost";

    public ObjectTabs effectNumTab = new();
    public Text? firstEffectText;
    public Text? prevEffectText;
    public Text? nextEffectText;
    public Image? boostIconSprite;
    public Text? effectDescText;
    public ZefCostUI? upgradeCost;
    public Button? freeBtn;
    public string boostName = "";
    /// <summary>
    /// Levels already bought when Init ran, and so also the index of the next level in boostValue
    /// and boostCost. At 2, the dialogue shows values[1] now and values[2] after, charges cost[2],
    /// and stores level 3.
    /// </summary>
    public int boostLevel;
    public bool isDone;

    /// <summary>
    /// Gets true after a paid upgrade and the video's result after an advert; closing the dialogue
    /// or failing to pay does not call it.
    /// </summary>
    private Action<bool>? _callBack;

    protected override void OnEnable()
    {
        SetBoostFlag(true);
        isDone = false;
        if (freeBtn)
        {
            freeBtn!.Interactable = true;
        }
    }

    protected override void OnDisable() => SetBoostFlag(false);

    public void Init(string name, Action<bool>? callBack)
    {
        boostName = name;
        _callBack = callBack;
        boostLevel = dataRoot.Match()?.GetBoostLevel(name) ?? 0;
        // An unknown boost or one at its top level leaves the texts as they are; past this check
        // boostValue[boostLevel] is a valid index.
        if (BoostStatic.Find(name) is not { } row || boostLevel >= row.boostValue.Length)
        {
            return;
        }
        if (boostIconSprite)
        {
            boostIconSprite!.Sprite = row.boostIcon;
            boostIconSprite.Enabled = row.boostIcon is not null;
        }
        ScreenTexts.Set(effectDescText, HostTexts.Get(row.boostDescString));
        if (boostLevel < row.boostCost.Length && row.boostCost[boostLevel] is { } cost)
        {
            ShowPrice(cost);
        }
        if (boostLevel > 0)
        {
            // Tab 1 compares the present effect with the next; tab 0 has only the first effect, as
            // level 0 has no earlier value to show.
            effectNumTab.Select(1);
            ScreenTexts.Set(prevEffectText, "+" + NumberTexts.Whole(row.boostValue[boostLevel - 1]) + "<size=32>%</size>");
            ScreenTexts.Set(nextEffectText, "+" + NumberTexts.Whole(row.boostValue[boostLevel]) + "<size=36>%</size>");
        }
        else
        {
            effectNumTab.Select(0);
            ScreenTexts.Set(firstEffectText, "+" + NumberTexts.Whole(row.boostValue[0]) + "<size=36>%</size>");
        }
    }

    private void ShowPrice(ZefCost cost)
    {
        if (!upgradeCost)
        {
            return;
        }
        upgradeCost!.Cost = cost;
        if (upgradeCost.uiProp.costImage is { } icon && icon)
        {
            icon.Color = Engine.Maths.Color.White;
        }
    }

    public void ButtonAct_Upgrade()
    {
        DataClass? root = dataRoot.Value;
        if (isDone || boostName.Length == 0 || root?.userData is not { } record || BoostStatic.Find(boostName) is not { } row
            || boostLevel >= row.boostCost.Length)
        {
            return;
        }
        // Set before the payment, so a repeated press stops at the check above.
        isDone = true;
        ZefCost cost = row.boostCost[boostLevel];
        if (!record.ConsumeCost(cost))
        {
            // This dialogue closes before the credit one opens; the level is untouched and nothing
            // is saved.
            Close();
            notEnoughCredit.PopNotEnoughDlg(cost);
            return;
        }
        // The level goes into the record's flags before the save, so the save that holds the payment holds the level.
        root.gameData.SetBoostLevel(boostName, boostLevel + 1);
        root.SaveUserData();
        Close();
        // Runs after the level is stored, because UIBoostInGame reads it back from the match data
        // to redraw its button.
        _callBack?.Invoke(true);
        ZefUtility.soundPopAtOrigin("buy", false);
    }

    public void ButtonAct_AdRward()
    {
        if (isDone || boostName.Length == 0)
        {
            return;
        }
        isDone = true;
        // The result arrives through a callback, so name, level and callback are copied now; a
        // later Init that changes the fields cannot redirect the reward.
        string name = boostName;
        int level = boostLevel;
        Action<bool>? callBack = _callBack;
        adverts.ShowVideo(ok =>
        {
            if (dataRoot.Match() is { } gd)
            {
                // Cleared whether or not the video was completed; only a completed one raises the
                // level.
                gd.isFullScreenAdsDisplayed = false;
                if (ok)
                {
                    gd.SetBoostLevel(name, level + 1);
                }
            }
            callBack?.Invoke(ok);
            Close();
        });
    }

    /// <summary>The back key or the close button: no purchase.</summary>
    public void ButtonActSelect(int answer) => Close();

    private void Close()
    {
        // The video's callback may come after the menu is gone, in which case there is nothing
        // left to destroy.
        if (SceneObject)
        {
            MenuProvider.DestroyMenu(Transform);
        }
    }

    /// <summary>
    /// Called from OnEnable and OnDisable, so the host's flag follows the dialogue however it is
    /// closed; without a host it does nothing.
    /// </summary>
    private void SetBoostFlag(bool on)
    {
        if (gameControl.Value is { } host)
        {
            host.boostMenuIsPop = on;
        }
    }
}

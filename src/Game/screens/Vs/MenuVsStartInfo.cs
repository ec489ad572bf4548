using Engine.Core;
using Engine.UI;

using Game.Match;

namespace Game;

/// <summary>
/// The VS start panel: the player's card and the start button (state 0), the search for an opponent (state 1,
/// which makes the bot opponent) and the opponent found (state 2); the graph drives the states by name.
/// </summary>
public sealed class MenuVsStartInfo : MenuAnchorAnim
{
    private sealed class Statics
    {
        public bool hasVsStartUIPop;
        public ZefAction<bool> onVsStartUIPop;
    }

    private static readonly Engine.Core.PerWorld<Statics> statics = new(static _ => new Statics());

    /// <summary>True while the panel is open; the currency counters follow it through <see cref="OnVsStartUIPop"/>.</summary>
    public static bool HasVsStartUIPop
    {
        get => statics.Get().hasVsStartUIPop;
        set
        {
            Statics s = statics.Get();
            s.hasVsStartUIPop = value;
            s.onVsStartUIPop.doAction(value);
        }
    }

    public static ref ZefAction<bool> OnVsStartUIPop => ref statics.Get().onVsStartUIPop;

    public bool isEnterToVs;
    public int _infoState;

    /// <summary>Tab 0 start, 1 searching, 2 found.</summary>
    public ObjectTabs stateTab = new();

    public Text? rewardText;
    public Text? playerNameText;
    public Text? vsNameText;

    /// <summary>The opponent's card, shown from the search on.</summary>
    public SceneObject? vsCard;

    public SceneObject? backBtn;

    protected override void OnOpen()
    {
        _infoState = 0;
        ZefLog.Log("vs true");
        HasVsStartUIPop = true;
        isEnterToVs = false;
        if (DataClass.Instance?.gameData.currentVsGameConst is { } row)
        {
            ScreenTexts.Set(rewardText, row.winnerReward.amount.ToString(System.Globalization.CultureInfo.CurrentCulture));
        }
        StartLayout();
    }

    protected override void OnClose()
    {
        ZefLog.Log("vs false");
        HasVsStartUIPop = false;
    }

    protected override void OnStateChange(string stateName)
    {
        int state = stateName switch
        {
            "loading" => 1,
            "matchComplete" => 2,
            _ => 0,
        };
        if (state == 2)
        {
            ZefUtility.soundPopAtOrigin("success", false);
        }
        if (state == _infoState)
        {
            return;
        }
        _infoState = state;
        switch (state)
        {
            case 1:
                LoadingLayout();
                break;
            case 2:
                isEnterToVs = true;
                CompleteLayout();
                break;
            default:
                StartLayout();
                break;
        }
    }

    public void ButtonAct_Back()
    {
        if (_infoState == 0)
        {
            GameControl.SendToCurrent(GameControl.BackEvent);
        }
    }

    public void ButtonAct_Start()
    {
        if (DataClass.Instance is not { gameData.currentVsGameConst: { } row } root)
        {
            return;
        }
        if (root.userData.IsExistCost(row.gameFee))
        {
            GameControl.SendToCurrent("START");
        }
        else
        {
            GameServices.Current.NotEnoughCredit.PopNotEnoughDlg(row.gameFee);
        }
    }

    private void StartLayout()
    {
        stateTab.Select(0);
        vsCard?.SetActive(false);
        backBtn?.SetActive(true);
        if (DataClass.Instance?.gameData is { } match)
        {
            match.playerData = GameServices.Current.GameServiceManager.playerInfo;
            ScreenTexts.Set(playerNameText, UIVsNames.Shown(match.playerData?.name));
        }
    }

    private void LoadingLayout()
    {
        stateTab.Select(1);
        vsCard?.SetActive(true);
        backBtn?.SetActive(false);
        ScreenTexts.Set(vsNameText, "...");
        if (DataClass.Instance?.gameData is { } match)
        {
            match.vsPlayerData = new CharacterData(true, false);
            match.isVSReady = match.vsPlayerData.isBot;
            match.isVSPlay = true;
        }
    }

    private void CompleteLayout()
    {
        stateTab.Select(2);
        vsCard?.SetActive(true);
        ScreenTexts.Set(vsNameText, UIVsNames.Shown(DataClass.Instance?.gameData.vsPlayerData?.name));
    }
}

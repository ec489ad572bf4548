using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.Tweens;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Profiles;
using Game.Data.Settings;
using Game.Flow.Host;
using Game.Match.Shooting;
using Game.Online.GamesService;
using Game.Screens.Results;
using Game.Toolkit.Events;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Screens.Vs;

/// <summary>
/// The VS start panel: the player's card and the start button (state 0), the search for an opponent (state 1,
/// which makes the bot opponent) and the opponent found (state 2); the graph drives the states by name.
/// </summary>
public sealed class MenuVsStartInfo : MenuAnchorAnim
{
    [Resolved] private Live<SettingData> settingData = null!;
    [Resolved] private GameServiceManager games = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private INotEnoughCredit notEnoughCredit = null!;

    private sealed class Statics
    {
        public bool hasVsStartUIPop;
        public ZefAction<bool> onVsStartUIPop;
    }

    private static readonly Engine.Core.PerWorld<Statics> statics = new(static _ => new Statics());

    /// <summary>
    /// True while the panel is open and its fee not yet paid; the currency counters follow it through
    /// <see cref="OnVsStartUIPop"/> to show the balance less the fee.
    /// </summary>
    public static bool HasVsStartUIPop
    {
        get => _hasVsStartUIPop;
        set
        {
            _hasVsStartUIPop = value;
            statics.Get().onVsStartUIPop.doAction(value);
        }
    }

    /// <summary>The flag behind <see cref="HasVsStartUIPop"/>, kept by the running world.</summary>
    private static bool _hasVsStartUIPop
    {
        get => statics.Get().hasVsStartUIPop;
        set => statics.Get().hasVsStartUIPop = value;
    }

    public static ref ZefAction<bool> OnVsStartUIPop => ref statics.Get().onVsStartUIPop;

    public bool isEnterToVs;
    public int _infoState;

    /// <summary>Card places (anchored positions): both cards at rest, the player's while searching, the opponent's while searching.</summary>
    public Vector2[] profilePos = new Vector2[3];

    /// <summary>The player's card and the opponent's card.</summary>
    public RectTransform?[] profileTrans = new RectTransform?[2];

    /// <summary>The back button's places: at rest, while searching.</summary>
    public Vector2[] backBtnPos = new Vector2[2];
    public RectTransform? backBtnTrans;

    /// <summary>Tab 0 start, 1 searching, 2 found.</summary>
    public ObjectTabs stateTab = new();

    /// <summary>Tab 0 searching, 1 found; its object grows in when the search starts.</summary>
    public ObjectTabs rewardTab = new();
    public Transform? rewardTabTrans;
    public Text? rewardText;

    /// <summary>The boosts for the match, offered until the search starts.</summary>
    public SceneObject? boostAnchor;

    /// <summary>Covers the panel while the opponent is searched and found.</summary>
    public SceneObject? overInteract;

    /// <summary>The burst shown over the opponent's card when the match is found.</summary>
    public Template? matchPtcPrafab;

    public Image? playerIconImage;
    public Image? vsIconImage;
    public Text? playerNameText;
    public Text? vsNameText;

    /// <summary>The "VS" between the cards, shown with the opponent's card.</summary>
    public SceneObject? vsMark;

    public const float MoveSeconds = 0.2f;
    public const float QuarterTurnSeconds = 0.2f;
    public const float RewardGrowSeconds = 0.3f;

    protected override void OnOpen()
    {
        _infoState = 0;
        ZefLog.Log("vs true");
        HasVsStartUIPop = true;
        isEnterToVs = false;
        if (dataRoot.Match()?.currentVsGameConst is { } row)
        {
            ScreenTexts.Set(rewardText, row.winnerReward.amount.ToString(System.Globalization.CultureInfo.CurrentCulture));
        }
        StartLayout();
    }

    protected override void OnClose()
    {
        ZefLog.Log("vs false");
        HasVsStartUIPop = false;
        KillTweens();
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
        if (dataRoot.Value is not { gameData.currentVsGameConst: { } row } root)
        {
            return;
        }
        if (root.userData.IsExistCost(row.gameFee))
        {
            GameControl.SendToCurrent("START");
        }
        else
        {
            notEnoughCredit.PopNotEnoughDlg(row.gameFee);
        }
    }

    private RectTransform? PlayerCard => profileTrans.Length > 0 ? profileTrans[0] : null;

    private RectTransform? VsCard => profileTrans.Length > 1 ? profileTrans[1] : null;

    private void KillTweens()
    {
        Kill(PlayerCard);
        Kill(VsCard);
        Kill(rewardTabTrans);
        Kill(backBtnTrans);
    }

    private static void Kill(Transform? t)
    {
        if (t is not null)
        {
            Tweening.Kill(t);
        }
    }

    private void StartLayout()
    {
        KillTweens();
        overInteract?.SetActive(false);
        stateTab.Select(0);
        Place(PlayerCard, profilePos[0]);
        Place(VsCard, profilePos[0]);
        Show(PlayerCard, true);
        Show(VsCard, false);
        vsMark?.SetActive(false);
        if (rewardTabTrans is not null)
        {
            rewardTabTrans.SceneObject.SetActive(false);
            rewardTabTrans.LocalScale = Vector3.Zero;
        }
        Place(backBtnTrans, backBtnPos[0]);
        Show(backBtnTrans, true);
        boostAnchor?.SetActive(true);
        games.SettingPlayerInfo();
        if (dataRoot.Match() is { } match)
        {
            VsPictures.ShowPlayer(games, settingData.Value, match, playerNameText, playerIconImage, null);
        }
    }

    private void LoadingLayout()
    {
        KillTweens();
        overInteract?.SetActive(true);
        stateTab.Select(1);
        Show(PlayerCard, true);
        Show(VsCard, true);
        vsMark?.SetActive(true);
        PlayerCard?.TweenAnchorPos(profilePos[1], MoveSeconds);
        if (VsCard is { } card)
        {
            card.TweenAnchorPos(profilePos[2], MoveSeconds);
            card.TweenRotateLocal(new Vector3(0f, 90f, 0f), QuarterTurnSeconds).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        backBtnTrans?.TweenAnchorPos(backBtnPos[1], MoveSeconds);
        if (rewardTabTrans is not null)
        {
            rewardTabTrans.SceneObject.SetActive(true);
            rewardTab.Select(0);
            rewardTabTrans.TweenScale(1f, RewardGrowSeconds);
        }
        boostAnchor?.SetActive(false);
        ScreenTexts.Set(vsNameText, "?");
        if (vsIconImage is not null)
        {
            vsIconImage.Enabled = false;
        }
        if (dataRoot.Match() is { } match)
        {
            match.vsPlayerData = new CharacterData(true, false);
            match.isVSReady = match.vsPlayerData.isBot;
            match.isVSPlay = true;
            if (!games.IsProfileIcon(match.vsPlayerData.avatarURL))
            {
                games.LoadProfileIcon(match.vsPlayerData.avatarURL);
            }
        }
    }

    private void CompleteLayout()
    {
        KillTweens();
        if (VsCard is { } card)
        {
            card.LocalRotation = Quaternion.Identity;
            if (matchPtcPrafab is not null && UIAnchor.GetUIAnchorTranform(MenuNames.DefaultAnchor) is { } under)
            {
                SceneObject burst = matchPtcPrafab.Instantiate(under);
                burst.Transform.LocalScale = Vector3.One;
                burst.Transform.Position = card.Position;
            }
        }
        overInteract?.SetActive(true);
        stateTab.Select(2);
        rewardTab.Select(1);
        if (dataRoot.Match() is { } match)
        {
            VsPictures.ShowOpponent(games, match, vsNameText, vsIconImage, null);
        }
    }

    private static void Place(RectTransform? rect, Vector2 at)
    {
        if (rect is not null)
        {
            MirrorForRightToLeft.Place(rect, at);
        }
    }

    private static void Show(Transform? t, bool on) => t?.SceneObject.SetActive(on);
}

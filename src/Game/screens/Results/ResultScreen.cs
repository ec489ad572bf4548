using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Rules.Seams;
using Game.Match.Shooting;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;
using Game.UI.Popups;

namespace Game.Screens.Results;

/// <summary>
/// A stage result with a message chain: while messages are pending (<see cref="_state"/> 1) the chain button shows
/// (tab 1 of <see cref="btnTab"/>) and opens them one after another, each calling back; then the ordinary buttons
/// show (tab 0): the lobby ("BACK") and the next stage ("NEXT_STAGE", only when it is open). The back key opens the
/// next message while one is pending, else leaves the match with "EXIT_GAME".
/// </summary>
public abstract class ResultScreen : Behaviour
{
    /// <summary>Tab 0 the ordinary buttons, tab 1 the button that opens the pending messages.</summary>
    public ObjectTabs btnTab = new();
    public Button? nextBtn;

    /// <summary>The picture of the match's weapon mode.</summary>
    public Image? modeSprite;

    /// <summary>The marks of a new stage best, a new season total and a level gained.</summary>
    public SceneObject? newTargetScore;
    public SceneObject? newTotalScore;
    public SceneObject? newLevel;
    public Text? levelText;
    public Text? expText;
    public GaugeFillAnim? expGauge;

    /// <summary>1 while messages are pending, else 0.</summary>
    public int _state;
    public bool _nextStageAvailable;

    /// <summary>What this result found when it opened: cleared, the target it was held to, a level gained, openings.</summary>
    public bool _stageClear;
    public int _targetScore;
    public bool _newLevel;
    public bool _newTimeAttackUnlockFlag;
    public bool _newVsUnlockFlag;

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private IGraphHost graphHost = null!;

    private Action? eventStart;
    private AnimatorPopup? shownMessage;

    /// <summary>The data root the result reads.</summary>
    protected Live<DataClass> DataRoot => dataRoot;

    /// <summary>The messages this result still has to show.</summary>
    protected ResultChain Chain { get; set; } = new();

    /// <summary>The messages still pending, and the time attack and VS game they announce.</summary>
    public bool _showLevelUp => Chain._showLevelUp;
    public bool _showTimeAttackUnlock => Chain._showTimeAttackUnlock;
    public bool _showVsUnlock => Chain._showVsUnlock;
    public int _timeAttackNum => Chain._timeAttackNum;
    public int _vsNum => Chain._vsNum;

    /// <summary>The medal pop-up's medal number (2 minus the player's place in a final).</summary>
    protected virtual int MedalIndex => 0;

    /// <summary>Reads whether the next stage is open and sets the next-stage button by it.</summary>
    protected void ReadNextStage()
    {
        _nextStageAvailable = StageProgress.NextStageAvailable(dataRoot.Record());
        ScreenTexts.Enable(nextBtn, _nextStageAvailable);
    }

    /// <summary>The level (shown from 1) and its gauge, run up from where it stood before this result.</summary>
    protected void ShowLevel(int level, ExpProgress exp)
    {
        ScreenTexts.Set(levelText, HostTexts.Get("level") + " " + NumberTexts.Whole(level + 1));
        ScreenTexts.Set(expText, exp.text);
        if (expGauge)
        {
            expGauge!.Play(exp.startFill, exp.laps, exp.fill);
        }
    }

    /// <summary>
    /// Takes the result's chain and what it found: cleared or not against <paramref name="target"/>, then the level
    /// gained and the openings as the chain first holds them.
    /// </summary>
    protected void Found(ResultChain chain, bool cleared, int target)
    {
        Chain = chain;
        _stageClear = cleared;
        _targetScore = target;
        _newLevel = chain._showLevelUp;
        _newTimeAttackUnlockFlag = chain._showTimeAttackUnlock;
        _newVsUnlockFlag = chain._showVsUnlock;
    }

    /// <summary>The mode picture and the new-best marks of <paramref name="facts"/>.</summary>
    protected void ShowMarks(ZefGameMode mode, StageResultFacts facts)
    {
        if (modeSprite)
        {
            modeSprite!.Sprite = ShippedSprites.ModeIcon(mode);
        }
        ScreenTexts.Show(newTargetScore, facts.newTargetScore);
        ScreenTexts.Show(newTotalScore, facts.newTotalScore);
        ScreenTexts.Show(newLevel, facts.newLevel);
    }

    /// <summary>Shows the chain button while messages are pending, else the ordinary buttons.</summary>
    protected void ShowChainState()
    {
        _state = Chain.Pending ? 1 : 0;
        btnTab.Select(_state);
    }

    /// <summary>Runs as a message is opened.</summary>
    protected virtual void OnMessage(string message)
    {
    }

    /// <summary>The chain button, and each message's callback: opens the next message, or shows the ordinary buttons once none is left.</summary>
    public void ButtonAct_EventStart()
    {
        eventStart ??= ButtonAct_EventStart;
        while (Chain.Next(_nextStageAvailable, out int btnType) is { } message)
        {
            OnMessage(message);
            shownMessage = ResultMessages.Open(message, Chain, MedalIndex, eventStart, btnType);
            if (shownMessage is not null)
            {
                return;
            }
        }
        _state = 0;
        btnTab.Select(0);
    }

    /// <summary>
    /// A message still shown when the graph closes the result (the match is left, or the next stage starts from the
    /// message) closes with it; the messages not yet shown are dropped.
    /// </summary>
    protected override void OnDisable()
    {
        AnimatorPopup? message = shownMessage;
        shownMessage = null;
        if (message && message!.SceneObject.ActiveInHierarchy)
        {
            Chain = new ResultChain();
            message.ButtonAct_Close();
        }
    }

    public void ButtonAct_Next()
    {
        if (StageProgress.NextStageAvailable(dataRoot.Record()))
        {
            graphHost.SendEvent(ResultEvents.NextStage);
        }
    }

    public void ButtonAct_Lobby() => graphHost.SendEvent(ResultEvents.Back);

    /// <summary>The back key: leaves the match once no message is pending, else opens the next one.</summary>
    public void BackEvent()
    {
        if (_state == 0)
        {
            graphHost.SendEvent(ResultEvents.ExitGame);
        }
        else
        {
            ButtonAct_EventStart();
        }
    }
}

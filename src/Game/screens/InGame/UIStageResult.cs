using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>
/// The result of a qualifying stage: cleared or failed (with its sounds), the total against the stage's target,
/// the mission stars held with a mark on those new this time, new-best marks for the stage and the season total,
/// the coin and experience earned, the level with its experience gauge, and the message chain (level-up,
/// openings) before the way back to the lobby ("BACK") or on to the next stage ("NEXT_STAGE").
/// </summary>
public sealed class UIStageResult : Behaviour
{
    public const string BackEvent = "BACK";

    public static readonly Engine.Maths.Color StarOn = new(1f, 0.82f, 0.2f);
    public static readonly Engine.Maths.Color StarOff = new(0.3f, 0.32f, 0.38f);

    public Text? titleText;
    public Text? stageText;
    public Text? totalText;
    public Text? targetText;
    public List<Image> stars = new();
    public List<SceneObject> newStar = new();
    public SceneObject? newTargetScore;
    public SceneObject? newTotalScore;
    public SceneObject? newLevel;
    public Text? earnCoinText;
    public Text? earnExpText;
    public Text? levelText;
    public Text? expText;

    /// <summary>The gauge's fill bar: its width is the fill times <see cref="expGaugeWidth"/>, grown from the left.</summary>
    public Image? expGauge;
    public float expGaugeWidth = 300f;
    public Button? lobbyButton;
    public Button? nextButton;

    /// <summary>Shown while messages of this result are pending (level-up, openings); it opens them one after another.</summary>
    public Button? eventButton;

    /// <summary>What the last enable showed.</summary>
    public StageResultFacts facts = new();
    public int _state;

    private Action? onLobby;
    private Action? onNext;
    private Action? eventStart;
    private ResultChain chain = new();

    protected override void OnEnable()
    {
        Redraw();
        onLobby ??= GoToLobby;
        if (lobbyButton)
        {
            lobbyButton!.OnClick -= onLobby;
            lobbyButton.OnClick += onLobby;
        }
        onNext ??= GoToNextStage;
        if (nextButton)
        {
            nextButton!.OnClick -= onNext;
            nextButton.OnClick += onNext;
            bool open = StageProgress.NextStageAvailable();
            nextButton.Interactable = open;
            nextButton.SceneObject.SetActive(open);
        }
        eventStart ??= ButtonAct_EventStart;
        if (eventButton)
        {
            eventButton!.OnClick -= eventStart;
            eventButton.OnClick += eventStart;
        }
        ShowChainState();
    }

    public void GoToNextStage()
    {
        if (StageProgress.NextStageAvailable())
        {
            GameServices.Current.GraphHost.SendEvent(ResultEvents.NextStage);
        }
    }

    public void Redraw()
    {
        DataClass? root = DataClass.Instance;
        GameData? gd = root?.gameData;
        if (root is null || gd is null || root.userData is not { } ud)
        {
            return;
        }
        float total = gd.GetTotalScore();
        int stage = ud.GetRecentStageNum();
        int target = gd.currentSeasonStatic?.GetTargetScore(stage) ?? 0;
        StageData? sd = gd.currentStageData;
        facts = StageResultFacts.Of(gd.oldStat, total, target, sd, gd.currentSeasonData?.GetTotalScore() ?? 0f, ud.level);
        bool cleared = facts.cleared;
        foreach (string sound in facts.sounds)
        {
            SoundPop(sound);
        }
        ScreenTexts.Set(titleText, cleared ? "STAGE CLEAR" : "STAGE FAILED");
        if (titleText)
        {
            titleText!.Color = cleared ? new Engine.Maths.Color(0.45f, 1f, 0.5f) : new Engine.Maths.Color(1f, 0.45f, 0.35f);
        }
        ScreenTexts.Set(stageText, string.Format(CultureInfo.CurrentCulture, "{0} {1} {2}",
            HostTexts.Get(gd.selectedGameMode == ZefGameMode.Pistol ? "pistol" : "rifle"), HostTexts.Get("stage"), stage + 1));
        ScreenTexts.Set(targetText, ScreenTexts.Score(total) + "/" + NumberTexts.Whole(target));
        if (targetText)
        {
            targetText!.Color = cleared ? new Engine.Maths.Color(1f, 0.9f, 0.3f) : new Engine.Maths.Color(1f, 0.35f, 0.3f);
        }
        ScreenTexts.Set(totalText, HostTexts.Get("totalScore") + " " + (gd.currentSeasonData?.GetTotalScore() ?? 0f).ToString("0", CultureInfo.CurrentCulture));
        for (int i = 0; i < StageResultFacts.StarCount; i++)
        {
            if (i < stars.Count && stars[i])
            {
                stars[i].Color = facts.stars[i] ? StarOn : StarOff;
            }
            ScreenTexts.Show(i < newStar.Count ? newStar[i] : null, facts.newStars[i]);
        }
        ScreenTexts.Show(newTargetScore, facts.newTargetScore);
        ScreenTexts.Show(newTotalScore, facts.newTotalScore);
        ScreenTexts.Show(newLevel, facts.newLevel);
        int coin = 0;
        if (cleared && gd.currentSeasonStatic?.clearReward is { } rewards && stage / 100 < rewards.Length && rewards[stage / 100] is { } reward)
        {
            coin = reward.amount;
        }
        ScreenTexts.Set(earnCoinText, "+" + NumberTexts.Whole(coin) + " " + HostTexts.Get("coin"));
        ScreenTexts.Set(earnExpText, "+" + NumberTexts.Whole(cleared ? gd.GetEarnedExp() : 0) + " EXP");
        ScreenTexts.Set(levelText, HostTexts.Get("level") + " " + NumberTexts.Whole(ud.level.Level + 1));
        ScreenTexts.Set(expText, facts.expText);
        if (expGauge && expGauge!.RectTransform is { } bar)
        {
            float width = expGaugeWidth * facts.expFill;
            bar.SizeDelta = new Vector2(width, bar.SizeDelta.Y);
            bar.AnchoredPosition = new Vector2((width - expGaugeWidth) * 0.5f, bar.AnchoredPosition.Y);
        }
        chain = ResultChain.For(sd?.stageNum ?? stage, gd.oldStat.level, ud.level.Level, cleared && gd.oldStat.score < target, 0);
    }

    /// <summary>The messages of what this result changed (level-up, openings), one after another; each calls back here.</summary>
    public void ButtonAct_EventStart()
    {
        eventStart ??= ButtonAct_EventStart;
        bool next = StageProgress.NextStageAvailable();
        while (chain.Next(next, out int btnType) is { } message)
        {
            if (message == ResultChain.LevelUpMessage && DataClass.Instance?.userData is { } ud)
            {
                Engine.Diagnostics.Log.Info("Level : " + NumberTexts.Whole(ud.level.Level));
                RuleServiceIds.UnlockLevels(ud.level.Level);
            }
            if (ResultMessages.Open(message, chain, 0, eventStart, btnType))
            {
                break;
            }
        }
        ShowChainState();
    }

    /// <summary>Plays the named sound effect; also an animation-event hook of the result.</summary>
    public void SoundPop(string name) => ZefUtility.soundPopAtOrigin(name, false);

    public void GoToLobby() => GameServices.Current.GraphHost.SendEvent(BackEvent);

    private void ShowChainState()
    {
        _state = chain.Pending ? 1 : 0;
        if (eventButton)
        {
            eventButton!.SceneObject.SetActive(chain.Pending);
        }
    }
}

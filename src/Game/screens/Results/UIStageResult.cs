using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Rules.Seams;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;

namespace Game.Screens.Results;

/// <summary>
/// The result of a qualifying stage ("MenuQualifyResult"): cleared or failed (with its sounds), the total against
/// the stage's target, the mission stars held with a mark on those new this time, new-best marks for the stage and
/// the season total, the coin and experience earned, the level with its experience gauge running up to where the
/// player stands now, and the message chain (level-up, openings) before the ordinary buttons: the lobby ("BACK")
/// and the next stage ("NEXT_STAGE", offered when it is open). The back key leaves with "EXIT_GAME" once no
/// message is pending, else opens the next message.
/// </summary>
public sealed class UIStageResult : ResultScreen
{
    public const string MenuName = "MenuQualifyResult";

    public const string TargetClearedFormat = "<color=yellow>{0}</color>/{1}";
    public const string TargetFailedFormat = "<color=red>{0}</color>/{1}";
    public const string EarnedExpFormat = "<size=36>+</size>{0}";

    public static readonly Engine.Maths.Color StarOn = new(1f, 0.82f, 0.2f);
    public static readonly Engine.Maths.Color StarOff = new(0.3f, 0.32f, 0.38f);
    public static readonly Engine.Maths.Color ClearedColor = new(0.45f, 1f, 0.5f);
    public static readonly Engine.Maths.Color FailedColor = new(1f, 0.45f, 0.35f);

    public Text? titleText;
    public Text? stageNumText;
    public Text? targetScoreText;
    public Text? totalScoreText;
    public List<Image> stars = new();
    public List<SceneObject> newStar = new();
    public Text? earnCoinText;
    public Text? earnExpText;

    /// <summary>What the last enable showed.</summary>
    public StageResultFacts facts = new();

    protected override void OnEnable()
    {
        ReadNextStage();
        Redraw();
        ShowChainState();
    }

    public void Redraw()
    {
        DataClass? root = DataRoot.Value;
        GameData? gd = root?.gameData;
        if (root is null || gd is null || root.userData is not { } ud)
        {
            return;
        }
        float total = gd.GetTotalScore();
        int stage = ud.GetRecentStageNum();
        int target = gd.currentSeasonStatic?.GetTargetScore(stage) ?? 0;
        StageData? sd = gd.currentStageData;
        float seasonTotal = gd.currentSeasonData?.GetTotalScore() ?? 0f;
        facts = StageResultFacts.Of(gd.oldStat, total, target, sd, seasonTotal, ud.level, gd.GetEarnedExp());
        bool cleared = facts.cleared;
        foreach (string sound in facts.sounds)
        {
            SoundPop(sound);
        }
        ScreenTexts.Set(titleText, HostTexts.Get(cleared ? "stageClear" : "stageFailed").ToUpper(CultureInfo.CurrentCulture));
        if (titleText)
        {
            titleText!.Color = cleared ? ClearedColor : FailedColor;
        }
        ScreenTexts.Set(stageNumText, ScreenTexts.StageCaption(gd.selectedGameMode, stage));
        ScreenTexts.Set(targetScoreText, string.Format(CultureInfo.CurrentCulture, cleared ? TargetClearedFormat : TargetFailedFormat,
            ScreenTexts.Score(total), NumberTexts.Whole(target)));
        ScreenTexts.Set(totalScoreText, HostTexts.Get("totalScore") + " " + seasonTotal.ToString("0", CultureInfo.CurrentCulture));
        for (int i = 0; i < StageResultFacts.StarCount; i++)
        {
            if (i < stars.Count && stars[i])
            {
                stars[i].Color = facts.stars[i] ? StarOn : StarOff;
            }
            SceneObject? mark = i < newStar.Count ? newStar[i] : null;
            ScreenTexts.Show(mark, facts.newStars[i]);
            // A mission cleared in a lost stage keeps its star: it is earned, not a new result of a won stage.
            ScreenTexts.SetKey(mark?.GetComponent<Text>(), cleared ? "newMark" : "starEarned");
        }
        ShowMarks(gd.selectedGameMode, facts);
        int coin = 0;
        if (cleared && gd.currentSeasonStatic?.clearReward is { } rewards && stage / 100 < rewards.Length && rewards[stage / 100] is { } reward)
        {
            coin = reward.amount;
        }
        ScreenTexts.Set(earnCoinText, NumberTexts.Whole(coin));
        ScreenTexts.Set(earnExpText, cleared ? string.Format(CultureInfo.CurrentCulture, EarnedExpFormat, NumberTexts.Whole(gd.GetEarnedExp())) : "0");
        ShowLevel(ud.level.Level, facts.exp);
        Found(ResultChain.For(sd?.stageNum ?? stage, gd.oldStat.level, ud.level.Level, cleared && gd.oldStat.score < target, 0), cleared, target);
    }

    /// <summary>A level-up is written to the log and reports the level achievements reached.</summary>
    protected override void OnMessage(string message)
    {
        if (message == ResultChain.LevelUpMessage && DataRoot.Record() is { } ud)
        {
            Engine.Diagnostics.Log.Info("Level : " + NumberTexts.Whole(ud.level.Level));
            RuleServiceIds.UnlockLevels(ud.level.Level);
        }
    }

    /// <summary>Plays the named sound effect; also an animation-event hook of the result.</summary>
    public void SoundPop(string name) => ZefUtility.soundPopAtOrigin(name, false);
}

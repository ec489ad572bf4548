using Engine.Core;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;

namespace Game.Screens.Results;

/// <summary>
/// The result of a final with a podium place ("MenuStageFinalResult"): the six shooters in ranking order, the
/// player's place, the reward of that medal (the first-medal reward the first time), the experience, and the
/// message chain (medal, level-up, openings) before the ordinary buttons.
/// </summary>
public sealed class UIStageFinalResult : ResultScreen
{
    public const string MenuName = "MenuStageFinalResult";

    public List<RankSlotUI> rankSlots = new();
    public Text? stageNumText;
    public Text? targetScoreText;
    public Text? placeText;
    public Text? earnRewardText;

    /// <summary>The currency of the reward ("BUCKS" or "COIN"), above its amount.</summary>
    public Text? rewardCaption;
    public Text? earnExpText;
    public List<RankRecord> rankRecord = new();
    public int _playerRank;

    /// <summary>A medal message is pending (the player took a podium place and it is not shown yet).</summary>
    public bool _showMedal => Chain._showMedal;

    protected override void OnEnable()
    {
        DataClass? root = DataRoot.Value;
        if (root is null || root.userData is not { } ud)
        {
            return;
        }
        GameData gd = root.gameData;
        _playerRank = FinalRanking.Rank(gd.scoreboardList, rankRecord);
        for (int k = 0; k < rankSlots.Count && k < rankRecord.Count; k++)
        {
            rankSlots[k].Init(rankRecord[k].index, rankRecord[k].index == 0, k, gd.scoreboardList);
        }
        bool cleared = _playerRank is >= 0 and < 3;
        int stageNum = gd.currentStageData?.stageNum ?? 0;
        int level = ud.level.Level;
        Found(ResultChain.For(stageNum, gd.oldStat.level, level, cleared && gd.oldStat.finalRank == 0, cleared ? 3 - _playerRank : 0), cleared, 0);
        ShowMarks(gd.selectedGameMode, StageResultFacts.Of(gd.oldStat, gd.GetTotalScore(), 0, gd.currentStageData,
            gd.currentSeasonData?.GetTotalScore() ?? 0f, ud.level));
        ReadNextStage();
        ScreenTexts.Set(stageNumText, ScreenTexts.StageCaption(gd.selectedGameMode, stageNum));
        ScreenTexts.Set(targetScoreText, ScreenTexts.Score(gd.GetTotalScore()));
        ScreenTexts.Set(placeText, cleared ? Chain.TextOf(ResultChain.MedalMessage, level) : "");
        ShowLevel(level, ExpProgress.Of(gd.oldStat.level, ud.level, cleared ? gd.GetEarnedExp() : 0));
        if (cleared)
        {
            ScreenTexts.Set(earnExpText, string.Format(System.Globalization.CultureInfo.CurrentCulture, UIStageResult.EarnedExpFormat,
                NumberTexts.Whole(gd.GetEarnedExp())));
            if (RewardOf(gd, stageNum) is { } reward)
            {
                ScreenTexts.Set(earnRewardText, NumberTexts.Whole(reward.amount));
                ScreenTexts.Set(rewardCaption, HostTexts.Get(reward.type == ZefCostType.Bucks ? "bucks" : "coin").ToUpper(System.Globalization.CultureInfo.CurrentCulture));
            }
        }
        ShowChainState();
    }

    protected override int MedalIndex => 2 - _playerRank;

    /// <summary>The reward of the player's medal: first-medal row on a first medal, else the place's row, at the stage's phase.</summary>
    private ZefCost? RewardOf(GameData gd, int stageNum)
    {
        if (gd.currentSeasonStatic is not { } season)
        {
            return null;
        }
        List<SeasonStatic.CostArray> rows = gd.newMedalAcquire ? season.firstMedalReward : season.finalRankReward;
        int phase = stageNum / 100;
        int entry = 2 - _playerRank;
        return phase < rows.Count && rows[phase].val is { } val && entry >= 0 && entry < val.Length ? val[entry] : null;
    }
}

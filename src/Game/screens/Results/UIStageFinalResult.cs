using Engine.Core;
using Engine.UI;
using Game.Match;

namespace Game;

/// <summary>
/// The result of a final with a podium place ("MenuStageFinalResult"): the six shooters in ranking order, the
/// player's place, the reward of that medal (the first-medal reward the first time), the experience, and the
/// message chain (medal, level-up, openings) before the ordinary buttons.
/// </summary>
public sealed class UIStageFinalResult : Behaviour
{
    public const string MenuName = "MenuStageFinalResult";

    public List<RankSlotUI> rankSlots = new();
    public Text? stageNumText;
    public Text? targetScoreText;
    public Text? placeText;
    public Text? earnRewardText;
    public Text? earnExpText;
    public Text? levelText;
    public Text? messageText;
    public ObjectTabs btnTab = new();
    public Button? nextBtn;
    public List<FinalRanking.Entry> rankRecord = new();
    public int _playerRank;
    public int _state;
    public bool _nextStageAvailable;

    private ResultChain chain = new();
    private Action? eventStart;

    protected override void OnEnable()
    {
        DataClass? root = DataClass.Instance;
        if (root is null || root.userData is not { } ud)
        {
            return;
        }
        GameData gd = root.gameData;
        _playerRank = FinalRanking.Rank(gd.scoreboardList, rankRecord);
        for (int k = 0; k < rankSlots.Count && k < rankRecord.Count; k++)
        {
            rankSlots[k].Init(rankRecord[k].Index, rankRecord[k].Index == 0, k);
        }
        bool cleared = _playerRank is >= 0 and < 3;
        int stageNum = gd.currentStageData?.stageNum ?? 0;
        int level = ud.level.Level;
        chain = ResultChain.For(stageNum, gd.oldStat.level, level, cleared && gd.oldStat.finalRank == 0, cleared ? 3 - _playerRank : 0);
        _nextStageAvailable = StageProgress.NextStageAvailable();
        if (nextBtn)
        {
            nextBtn!.Interactable = _nextStageAvailable;
        }
        ScreenTexts.Set(stageNumText, HostTexts.Get("finalStage") + " " + NumberTexts.Whole(stageNum + 1));
        ScreenTexts.Set(targetScoreText, ScreenTexts.Score(gd.GetTotalScore()));
        ScreenTexts.Set(placeText, cleared ? chain.TextOf(ResultChain.MedalMessage, level) : "");
        ScreenTexts.Set(levelText, HostTexts.Get("level") + " " + NumberTexts.Whole(level + 1));
        if (cleared)
        {
            ScreenTexts.Set(earnExpText, "+" + NumberTexts.Whole(gd.GetEarnedExp()) + " EXP");
            if (RewardOf(gd, stageNum) is { } reward)
            {
                ScreenTexts.Set(earnRewardText, "+" + NumberTexts.Whole(reward.amount) + " " + HostTexts.Get(reward.type == ZefCostType.Bucks ? "bucks" : "coin"));
            }
        }
        _state = chain.Pending ? 1 : 0;
        btnTab.Select(_state);
        ScreenTexts.Set(messageText, chain.Pending ? HostTexts.Get("tapToGoOn") : "");
    }

    /// <summary>The chain button, and each message's callback: opens the next message, or shows the ordinary buttons once none is left.</summary>
    public void ButtonAct_EventStart()
    {
        eventStart ??= ButtonAct_EventStart;
        while (chain.Next(_nextStageAvailable, out int btnType) is { } message)
        {
            if (ResultMessages.Open(message, chain, 2 - _playerRank, eventStart, btnType))
            {
                ScreenTexts.Set(messageText, "");
                return;
            }
        }
        _state = 0;
        btnTab.Select(0);
        ScreenTexts.Set(messageText, "");
    }

    public void ButtonAct_Next() => GameServices.Current.GraphHost.SendEvent(ResultEvents.NextStage);

    public void ButtonAct_Lobby() => GameServices.Current.GraphHost.SendEvent(ResultEvents.Back);

    public void BackEvent()
    {
        if (_state == 0)
        {
            GameServices.Current.GraphHost.SendEvent(ResultEvents.ExitGame);
        }
        else
        {
            ButtonAct_EventStart();
        }
    }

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

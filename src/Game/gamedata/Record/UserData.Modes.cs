/*
 * Routes reads and writes of medal scores, recent season and stage, season lists and VS rewards to
 * the rifle or pistol member of the record. Overloads without a mode pass on recentGameMode, so
 * their result changes when that field does. The stage lookups build on these accessors: SeasonAt
 * picks the mode's season list and checks the index, and the callers then work on that season's
 * stageList.
 */
using Game.Data.Progress;
using Game.Toolkit.Kinds;

namespace Game.Data.Record;

/// <summary>Per-mode accessors: the rifle field for <c>Rifle</c>, the pistol field for <c>Pistol</c>; other modes read 0 and write nothing.</summary>
public partial class UserData
{
    public int GetMedalScore() => GetMedalScore(recentGameMode);

    public int GetMedalScore(ZefGameMode mode) => mode switch
    {
        ZefGameMode.Rifle => MedalScoreRifle,
        ZefGameMode.Pistol => MedalScorePistol,
        _ => 0,
    };

    /// <summary>
    /// Writes through the properties, so a negative score is stored as 0 and the medal events fire,
    /// even when the value is unchanged.
    /// </summary>
    public void SetMedalScore(ZefGameMode mode, int score)
    {
        if (mode == ZefGameMode.Rifle)
        {
            MedalScoreRifle = score;
        }
        else if (mode == ZefGameMode.Pistol)
        {
            MedalScorePistol = score;
        }
    }

    public int GetRecentSeasonNum() => GetRecentSeasonNum(recentGameMode);

    public int GetRecentSeasonNum(ZefGameMode mode) => mode switch
    {
        ZefGameMode.Rifle => recentRifleSeasonNum,
        ZefGameMode.Pistol => recentPistolSeasonNum,
        _ => 0,
    };

    public void SetRecentSeasonNum(int num) => SetRecentSeasonNum(recentGameMode, num);

    /// <summary>
    /// Stores the number as given, with no range check and no event; SeasonAt checks the range when
    /// the number is used as an index.
    /// </summary>
    public void SetRecentSeasonNum(ZefGameMode mode, int num)
    {
        if (mode == ZefGameMode.Rifle)
        {
            recentRifleSeasonNum = num;
        }
        else if (mode == ZefGameMode.Pistol)
        {
            recentPistolSeasonNum = num;
        }
    }

    public int GetRecentStageNum() => GetRecentStageNum(recentGameMode);

    public int GetRecentStageNum(ZefGameMode mode) => mode switch
    {
        ZefGameMode.Rifle => recentRifleStageNum,
        ZefGameMode.Pistol => recentPistolStageNum,
        _ => 0,
    };

    public void SetRecentStageNum(int num) => SetRecentStageNum(recentGameMode, num);

    public void SetRecentStageNum(ZefGameMode mode, int num)
    {
        if (mode == ZefGameMode.Rifle)
        {
            recentRifleStageNum = num;
        }
        else if (mode == ZefGameMode.Pistol)
        {
            recentPistolStageNum = num;
        }
    }

    public List<SeasonData>? GetSeasonData() => GetSeasonData(recentGameMode);

    /// <summary>
    /// Hands out the record's own list, so changes made to it change the record.
    /// </summary>
    public List<SeasonData>? GetSeasonData(ZefGameMode mode) => mode switch
    {
        ZefGameMode.Rifle => rifleSeason,
        ZefGameMode.Pistol => pistolSeason,
        _ => null,
    };

    public int GetVSTotalReward() => GetVSTotalReward(recentGameMode);

    public int GetVSTotalReward(ZefGameMode mode) => mode switch
    {
        ZefGameMode.Rifle => rifleVSTotalReward,
        ZefGameMode.Pistol => pistolVSTotalReward,
        _ => 0,
    };

    public int GetLastPlayableStageNum() => GetLastPlayableStageNum(recentGameMode);

    /// <summary>Index of the last playable stage of the mode's recent season; -1 when none.</summary>
    public int GetLastPlayableStageNum(ZefGameMode mode) =>
        StageData.GetLastPlayableNum(SeasonAt(mode, GetRecentSeasonNum(mode))?.stageList);

    /// <summary>
    /// The stage number the stage map opens at: from the recent stage in the recent season, else from the season's
    /// last playable stage; one past it unless it is the last stage of the season's list. 0 when there is none.
    /// </summary>
    public int GetFocusStage(ZefGameMode mode, int seasonNum)
    {
        List<StageData>? stages = SeasonAt(mode, seasonNum)?.stageList;
        if (stages is null || stages.Count == 0)
        {
            return 0;
        }
        StageData? stage = null;
        // One recent stage is kept per mode, and it belongs to the recent season; for another
        // season it would point at an unrelated stage.
        if (seasonNum == GetRecentSeasonNum(mode))
        {
            int recent = GetRecentStageNum(mode);
            stage = recent >= 0 && recent < stages.Count ? stages[recent] : null;
        }
        // Also reached when the recent stage number lies outside the list.
        stage ??= StageData.GetLastPlayableData(stages);
        if (stage is null)
        {
            return 0;
        }
        // Compares the object, not the number, to detect the end of the list. With ten stages
        // numbered 0 to 9, stage 4 gives 5, while stage 9 stays 9.
        return ReferenceEquals(stage, stages[^1]) ? stage.stageNum : stage.stageNum + 1;
    }

    /// <summary>
    /// Gives null for a mode without seasons or an index outside the list, which lets callers chain
    /// with ?. instead of checking first.
    /// </summary>
    private SeasonData? SeasonAt(ZefGameMode mode, int seasonNum)
    {
        List<SeasonData>? seasons = GetSeasonData(mode);
        return seasons is not null && seasonNum >= 0 && seasonNum < seasons.Count ? seasons[seasonNum] : null;
    }
}

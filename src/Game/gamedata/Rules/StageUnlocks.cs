using Engine.Diagnostics;

namespace Game;

/// <summary>
/// Opening stages and seasons. A stage's number is its position in the season's list, so a stage is opened in
/// place when the list holds it and appended only when it is the very next one; any other number opens nothing.
/// </summary>
public static class StageUnlocks
{
    /// <summary>Opens stage <paramref name="stageNum"/> of the season; false (logged) when it cannot be.</summary>
    public static bool OpenStage(SeasonData? season, ZefGameMode mode, int stageNum)
    {
        if (season is null)
        {
            Log.Error($"Stage {stageNum} cannot be opened: the match has no season record.");
            return false;
        }
        season.stageList ??= new List<StageData>();
        List<StageData> stages = season.stageList;
        if (stageNum < 0 || stageNum >= ZefConst.maxStageInSeason)
        {
            Log.Warning($"Stage {stageNum} is outside the season; nothing is opened.");
            return false;
        }
        if (stageNum < stages.Count)
        {
            if (stages[stageNum] is null)
            {
                stages[stageNum] = new StageData(mode, stageNum, true);
            }
            stages[stageNum].isPlayable = true;
            return true;
        }
        if (stageNum > stages.Count)
        {
            Log.Warning($"Stage {stageNum} cannot be opened: season {season.seasonNum} holds only {stages.Count} stages.");
            return false;
        }
        stages.Add(new StageData(mode, stageNum, true));
        return true;
    }

    /// <summary>Opens season <paramref name="seasonNum"/> of the mode in place, or appends it when it is the next one.</summary>
    public static bool OpenSeason(List<SeasonData>? seasons, ZefGameMode mode, int seasonNum)
    {
        if (seasons is null || seasonNum < 0)
        {
            Log.Warning($"Season {seasonNum} of {mode} cannot be opened.");
            return false;
        }
        if (seasonNum < seasons.Count)
        {
            if (seasons[seasonNum] is null)
            {
                seasons[seasonNum] = new SeasonData(mode, seasonNum, true);
            }
            seasons[seasonNum].isPlayable = true;
            return true;
        }
        if (seasonNum > seasons.Count)
        {
            Log.Warning($"Season {seasonNum} of {mode} cannot be opened: the mode holds only {seasons.Count} seasons.");
            return false;
        }
        seasons.Add(new SeasonData(mode, seasonNum, true));
        return true;
    }

    /// <summary>The stage of that number when the season holds it, null otherwise.</summary>
    public static StageData? StageAt(SeasonData? season, int stageNum) =>
        season?.stageList is { } stages && stageNum >= 0 && stageNum < stages.Count ? stages[stageNum] : null;
}

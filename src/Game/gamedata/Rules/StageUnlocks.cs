using Engine.Diagnostics;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Toolkit.Kinds;

namespace Game.Data.Rules;

/// <summary>
/// Opening stages and seasons. A record's number is its position in its list, so a record is opened in place when
/// the list holds it and appended only when it is the very next one; any other number opens nothing.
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
        if (stageNum >= ZefConst.maxStageInSeason)
        {
            Log.Warning($"Stage {stageNum} is outside the season; nothing is opened.");
            return false;
        }
        season.stageList ??= new List<StageData>();
        StageData? stage = OpenAt(season.stageList, stageNum, n => new StageData(mode, n, true), $"stage of season {season.seasonNum}");
        if (stage is not null)
        {
            stage.isPlayable = true;
        }
        return stage is not null;
    }

    /// <summary>Opens season <paramref name="seasonNum"/> of the mode in place, or appends it when it is the next one.</summary>
    public static bool OpenSeason(List<SeasonData>? seasons, ZefGameMode mode, int seasonNum)
    {
        if (seasons is null)
        {
            Log.Error($"Season {seasonNum} cannot be opened: the mode {mode} has no season list.");
            return false;
        }
        SeasonData? season = OpenAt(seasons, seasonNum, n => new SeasonData(mode, n, true), $"season of {mode}");
        if (season is not null)
        {
            season.isPlayable = true;
        }
        return season is not null;
    }

    /// <summary>The stage of that number when the season holds it, null otherwise.</summary>
    public static StageData? StageAt(SeasonData? season, int stageNum) =>
        season?.stageList is { } stages && stageNum >= 0 && stageNum < stages.Count ? stages[stageNum] : null;

    /// <summary>The record at <paramref name="num"/>, made when the slot is empty or the list's next one; null (logged) past that.</summary>
    private static T? OpenAt<T>(List<T> list, int num, Func<int, T> make, string what) where T : class
    {
        if (num >= 0 && num < list.Count)
        {
            return list[num] ??= make(num);
        }
        if (num != list.Count)
        {
            Log.Warning($"The {what} number {num} cannot be opened: the list holds {list.Count}.");
            return null;
        }
        T made = make(num);
        list.Add(made);
        return made;
    }
}

using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Rules;

namespace Game.Screens.Results;

/// <summary>What the result screens read about the season: whether the stage after the recent one is open.</summary>
public static class StageProgress
{
    /// <summary>The stage after the record's recent stage exists in the recent season's list and is playable.</summary>
    public static bool NextStageAvailable(UserData? ud)
    {
        if (ud is null)
        {
            return false;
        }
        List<SeasonData>? seasons = ud.GetSeasonData();
        int seasonNum = ud.GetRecentSeasonNum();
        SeasonData? season = seasons is not null && seasonNum >= 0 && seasonNum < seasons.Count ? seasons[seasonNum] : null;
        return StageUnlocks.StageAt(season, ud.GetRecentStageNum() + 1) is { isPlayable: true };
    }
}

using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Progress;
using Game.Data.Rules;
using Game.Toolkit.Kinds;


namespace Game.Screens.StageMap;

/// <summary>
/// The star gate of a season's final: its record must be playable and the cleared missions of its match must reach
/// the star limit of the season definition's row for the phase. The stage map's final slot and the lobby's play
/// button both go through it.
/// </summary>
public static class FinalStageGate
{
    /// <summary>Stars of the final's match and the limit of its phase (int.MaxValue when the season defines none).</summary>
    public static (int Stars, int Limit) Of(DataClass? root, ZefGameMode mode, int stageNum)
    {
        int season = root?.gameData.selectedSeason ?? 0;
        int stars = StageData.GetTotalStarInMatch(StageSlotUI.SelectedSeason(root, mode)?.stageList, stageNum / 10);
        int limit = int.MaxValue;
        if (SeasonStatic.GetSeasonStatic(mode, season) is { } definition && stageNum / 100 < definition.finalStarLimit.Count)
        {
            int[] limits = definition.finalStarLimit[stageNum / 100].val;
            int index = stageNum % 100 / 10;
            limit = index < limits.Length ? limits[index] : int.MaxValue;
        }
        return (stars, limit);
    }

    /// <summary>
    /// Null when the final may start (its record is playable); else the text key that says why not: "notEnoughStar" once the match's last
    /// qualifying stage is won (more stars are what is missing), "lockStage" otherwise.
    /// </summary>
    public static string? Refusal(DataClass? root, ZefGameMode mode, int stageNum)
    {
        SeasonData? season = StageSlotUI.SelectedSeason(root, mode);
        // A final whose record is playable starts as any stage does.
        if (StageUnlocks.StageAt(season, stageNum) is { isPlayable: true })
        {
            return null;
        }
        StageData? before = StageUnlocks.StageAt(season, stageNum - 1);
        if (before is not { isPlayable: true })
        {
            return "lockStage";
        }
        int target = root?.gameData is { } gd ? SeasonStatic.GetSeasonStatic(mode, gd.selectedSeason)?.GetTargetScore(stageNum - 1) ?? 0 : 0;
        return Tenths.AtLeast(before.maxScore, target) ? "notEnoughStar" : "lockStage";
    }
}

using Engine.Diagnostics;
using Engine.Maths;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Rules.Seams;
using Game.Toolkit.Kinds;

namespace Game.UI.Menus;

/// <summary>
/// Records a chosen stage the way a stage slot does: as the player's recent mode, season and stage, and as the
/// match selection, then sends "SELECT" to the current graph. A stage without a playable record is not chosen.
/// </summary>
public static class StageChoice
{
    public const string SelectEvent = "SELECT";

    /// <summary>Chooses the stage in <paramref name="root"/> and tells <paramref name="graphs"/>; false when it is not chosen.</summary>
    public static bool Select(DataClass? root, IGraphHost graphs, ZefGameMode mode, int stageNum)
    {
        if (root is not { userData: { } record })
        {
            Log.Warning("No data root: the stage choice is ignored.");
            return false;
        }
        GameData match = root.gameData;
        int season = match.selectedSeason;
        List<SeasonData>? seasons = record.GetSeasonData(mode);
        SeasonData? seasonData = seasons is not null && season >= 0 && season < seasons.Count ? seasons[season] : null;
        List<StageData>? stages = seasonData?.stageList;
        StageData? stage = stages is not null && stageNum >= 0 && stageNum < stages.Count ? stages[stageNum] : null;
        if (stage is null || !stage.isPlayable)
        {
            Log.Warning($"Stage {stageNum} of season {season} ({mode}) is not playable; nothing is chosen.");
            return false;
        }
        record.recentGameMode = mode;
        record.SetRecentSeasonNum(mode, season);
        record.SetRecentStageNum(mode, stageNum);
        match.gameType = GameData.GameType.singleGame;
        match.selectedGameMode = mode;
        match.currentSeasonStatic = SeasonStatic.GetSeasonStatic(mode, season);
        match.currentSeasonData = seasonData;
        match.currentStageData = stage;
        graphs.SendEvent(SelectEvent);
        return true;
    }
}

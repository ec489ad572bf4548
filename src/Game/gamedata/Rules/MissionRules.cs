using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Rules.Seams;
using Game.Toolkit.Kinds;

namespace Game.Data.Rules;

/// <summary>Whether a mission of a qualifying stage is cleared by the player's shots so far.</summary>
public static class MissionRules
{
    /// <summary>Shots in a qualifying stage.</summary>
    public const int QualifyingShots = 6;

    /// <summary>Whether <paramref name="mission"/> is cleared; the shots a score mission counts are marked on <paramref name="marks"/>.</summary>
    public static bool IsCleared(MissionData mission, GameData match, IMissionMarks marks) => mission.missionType switch
    {
        MissionData.MissionType.Bullseye or MissionData.MissionType.PerfectHit =>
            match.GetPerpectShotCount() >= mission.missionValue,
        MissionData.MissionType.SpecScore => match.GetSpedScoreCount(mission.missionValue, marks) >= mission.missionValue2,
        MissionData.MissionType.TargetScore =>
            match.selectedGameMode is ZefGameMode.Rifle or ZefGameMode.Pistol
            && match.currentShotCount >= QualifyingShots
            && Tenths.Of(match.GetTotalScore()) == mission.missionValue * 10L,
        MissionData.MissionType.ContinueShot => match.GetContinuedSpecScoreCount(1) >= mission.missionValue,
        MissionData.MissionType.PerfectDouble => match.GetPerfectDoubleCount() >= mission.missionValue,
        _ => false,
    };
}

/*
 * Tests the current stage's missions against the match state and marks those newly met.
 * CheckMissions pairs missionList with missionClearFlag by index, and a flag once set keeps its
 * mission from being announced again. Several missions can clear in one call, each with its own
 * toast, event and unlock attempt.
 */
using System.Globalization;
using Game.Data.Progress;
using Game.Data.Rules;
using Game.Toolkit.Assets;

namespace Game.Data.DataRoot;

/// <summary>The mission check after each qualifying shot: stars, the toast and the final's unlock.</summary>
public partial class DataClass
{
    private const string MissionClearSprite = ShippedSprites.StarBig;
    private const string MissionClearSound = "clap";
    private const string MissionClearFormat = "{0} <color=yellow>({1})</color>";

    private void CheckMissions()
    {
        StageData? stage = gameData.currentStageData;
        if (stage?.missionList is not { } missions)
        {
            return;
        }
        stage.missionClearFlag ??= new List<bool>();
        for (int i = 0; i < missions.Count; i++)
        {
            // Pads the flags up to index i: with 3 missions and 1 stored flag, i = 1 and i = 2 add
            // one false each.
            while (stage.missionClearFlag.Count <= i)
            {
                stage.missionClearFlag.Add(false);
            }
            if (stage.missionClearFlag[i] || missions[i] is not { } mission || !MissionRules.IsCleared(mission, gameData, missionMarks))
            {
                continue;
            }
            if (mission.missionType == MissionData.MissionType.SpecScore)
            {
                missionMarks.SetMarkMissionSpec(gameData.currentShotCount - 1);
            }
            string text = string.Format(CultureInfo.CurrentCulture, MissionClearFormat, MissionData.Localize("missionClear"), i + 1);
            toasts.SetImageMessage(MissionClearSprite, text, MissionClearSound);
            // Set before the event, so its handlers already find the mission cleared.
            stage.missionClearFlag[i] = true;
            OnMissionDataChange.doAction();
            TryUnlockFinalStageInPhase();
        }
    }
}

/*
 * Dresses the target each time it is enabled, using the current match from the data root: material
 * first, then scale, then mission rings, and last DoOnEnable, where a moving kind sets up its
 * start. While enabled it listens to two events, so that a boost change rescales the face and a
 * mission change can hide the rings; OnDisable takes both handlers off again. Without a match the
 * scale falls back to 1 and the rings are hidden. SetTargetPosition is outside this sequence: its
 * caller chooses when to place the node.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Tables;

namespace Game.Match.Targets;

/// <summary>
/// The root of a turn's target: dresses it with the turn's material, scales it by stage, turn and "zoom" boost,
/// shows the rings of an uncleared score mission, and places its target node. The moving kinds override the three
/// movement operations.
/// </summary>
public class TargetControl : Behaviour
{
    public Transform? target;
    public CircleHighlight? highlightTarget;
    /// <summary>
    /// Stage whose missions the rings show. ShowMissionRings sets it, UpdateMissionUI fills it in
    /// only while it is null, and later mission events reuse it.
    /// </summary>
    public StageData? stageData;

    /// <summary>The scaled node; it carries the scoring face and takes the hit effects.</summary>
    public Transform? scaleAnchor;

    public List<MeshRenderer?> renderArray = new();

    /// <summary>
    /// Both delegates are made on the first enable and kept, so OnDisable removes the very handlers
    /// that were added and enabling again allocates nothing.
    /// </summary>
    private Action<string, int>? onBoost;
    private Action? onMission;

    [Resolved] private Live<DataClass> dataRoot = null!;

    protected override void OnEnable()
    {
        ApplyTurnMaterial();
        onBoost ??= UpdateTargetScale;
        onMission ??= UpdateMissionUI;
        if (dataRoot.Match() is { } gd)
        {
            gd.OnBoostLevelChange.OnAction += onBoost;
        }
        if (dataRoot.Value is { } root)
        {
            root.OnMissionDataChange.OnAction += onMission;
        }
        // Applies the level already reached without waiting for a boost event. With no match the
        // level is 0, which means a zoom of 1.
        UpdateTargetScale(GameData.ZoomBoost, dataRoot.Match()?.GetBoostLevel(GameData.ZoomBoost) ?? 0);
        ShowMissionRings();
        // Comes last so that an override finds material, scale and rings already set.
        DoOnEnable();
    }

    /// <summary>
    /// Mirrors the subscriptions of OnEnable. A handler left behind would still run while the
    /// target is disabled, and would run twice per event after the next enable.
    /// </summary>
    protected override void OnDisable()
    {
        if (dataRoot.Match() is { } gd && onBoost is not null)
        {
            gd.OnBoostLevelChange.OnAction -= onBoost;
        }
        if (dataRoot.Value is { } root && onMission is not null)
        {
            root.OnMissionDataChange.OnAction -= onMission;
        }
    }

    public virtual void EnableMove()
    {
    }

    public virtual void DisableMove()
    {
    }

    /// <summary>
    /// Override this rather than OnEnable, so that the base setup and the event subscriptions stay
    /// in place.
    /// </summary>
    public virtual void DoOnEnable()
    {
    }

    /// <summary>Places the target node, turned to face the shooter.</summary>
    public void SetTargetPosition(float x, float y, float z)
    {
        if (!target)
        {
            return;
        }
        target!.LocalPosition = new Vector3(x, y, z);
        target.LocalEulerAngles = new Vector3(0f, 180f, 0f);
    }

    /// <summary>1 outside a single game; in one, 1 − stage ÷ 500 × 0.7.</summary>
    public float GetTargetSize()
    {
        GameData? gd = dataRoot.Match();
        if (gd is null || gd.gameType != GameData.GameType.singleGame)
        {
            return 1f;
        }
        int stage = gd.currentStageData?.stageNum ?? 0;
        // The float divisor matters: whole-number division would give 0 for every stage below 500.
        // Stage 250 gives 1 − 0.5 × 0.7 = 0.65; stage 0, also used when there is no stage data,
        // gives 1.
        return 1f - stage / 500f * 0.7f;
    }

    /// <summary>Scales the target for the "zoom" boost level (other boosts leave it) and measures its rings again.</summary>
    public void UpdateTargetScale(string boostId, int level)
    {
        if (boostId != GameData.ZoomBoost || !scaleAnchor)
        {
            return;
        }
        float zoom = ZoomFactor(level);
        float turn = dataRoot.Match()?.GetTargetScaleForThisTurn() ?? 1f;
        // Set from scratch rather than multiplied onto the old scale, so repeated calls do not add
        // up. Stage 100 with zoom 1.2 and turn scale 1 gives 0.86 × 1.2 = 1.032.
        scaleAnchor!.LocalScale = Vector3.One * (GetTargetSize() * zoom * turn);
        scaleAnchor.SceneObject.GetComponentInChildren<TargetScore>(true)?.SetTarget();
    }

    /// <summary>Hides the rings as soon as a score mission of the stage is cleared.</summary>
    public void UpdateMissionUI()
    {
        stageData ??= dataRoot.Match()?.currentStageData;
        // This only hides the rings; they are shown again by ShowMissionRings, on a later enable.
        if (stageData is not null && SpecScoreCleared(stageData) && highlightTarget)
        {
            highlightTarget!.SceneObject.SetActive(false);
        }
    }

    /// <summary>1 at level 0, else 1 + the boost's value of that level ÷ 100.</summary>
    public static float ZoomFactor(int level)
    {
        if (level <= 0)
        {
            return 1f;
        }
        int[]? values = BoostStatic.Find(GameData.ZoomBoost)?.boostValue;
        if (values is null || values.Length == 0)
        {
            return 1f;
        }
        // Level 1 reads entry 0, and a level past the end of the table uses the last entry: with
        // values 10, 20, 30, level 5 reads entry 2 and gives 1.3.
        return 1f + values[Math.Min(level, values.Length) - 1] / 100f;
    }

    /// <summary>
    /// If the match, the table row or the material is missing, the renderers keep the material they
    /// have.
    /// </summary>
    private void ApplyTurnMaterial()
    {
        string? id = dataRoot.Match()?.GetTargetIdForThisTurn();
        if (id is null || TargetConst.dict is null || !TargetConst.dict.TryGetValue(id, out TargetConst? row))
        {
            return;
        }
        Material? material = row.targetMat?.Load<Material>();
        if (material is null)
        {
            return;
        }
        for (int i = 0; i < renderArray.Count; i++)
        {
            if (renderArray[i])
            {
                renderArray[i]!.SharedMaterial = material;
            }
        }
    }

    private void ShowMissionRings()
    {
        if (!highlightTarget)
        {
            return;
        }
        GameData? gd = dataRoot.Match();
        DataClass? root = dataRoot.Value;
        if (gd is null || root is null || gd.gameType != GameData.GameType.singleGame || root.GetStageType() != StageTypes.Qualifying)
        {
            highlightTarget!.SceneObject.SetActive(false);
            return;
        }
        stageData = gd.currentStageData;
        if (stageData?.missionList is not { } missions)
        {
            highlightTarget!.SceneObject.SetActive(false);
            return;
        }
        // The loop does not stop at the first score mission, so with several the last one decides
        // what the rings show.
        for (int i = 0; i < missions.Count; i++)
        {
            MissionData m = missions[i];
            if (m is null || m.missionType != MissionData.MissionType.SpecScore)
            {
                continue;
            }
            if (IsCleared(stageData, i))
            {
                highlightTarget!.SceneObject.SetActive(false);
            }
            else
            {
                highlightTarget!.SceneObject.SetActive(true);
                highlightTarget.UpdateCircle(m.missionValue);
            }
        }
    }

    private static bool SpecScoreCleared(StageData stage)
    {
        if (stage.missionList is null)
        {
            return false;
        }
        for (int i = 0; i < stage.missionList.Count; i++)
        {
            if (stage.missionList[i]?.missionType == MissionData.MissionType.SpecScore && IsCleared(stage, i))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Clear flags are matched to missions by index. A missing or shorter flag list counts as not
    /// cleared: with one flag, mission index 2 is still open.
    /// </summary>
    private static bool IsCleared(StageData stage, int index) =>
        stage.missionClearFlag is not null && index < stage.missionClearFlag.Count && stage.missionClearFlag[index];
}

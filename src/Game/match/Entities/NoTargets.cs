/*
 * Answers the target commands with null or no action, so SceneTargets has something to forward to
 * while its handle is empty.
 */
using System.Numerics;
using Engine.Core;
using Game.Data.Tables;

namespace Game.Match.Entities;

/// <summary>No match scene: no targets are placed.</summary>
public sealed class NoTargets : ITargets
{
    /// <summary>
    /// Null is also what StageLinks returns when a point or template is missing.
    /// </summary>
    public SceneObject? PlaceTarget(TargetConst row) => null;

    public SceneObject? ScoringFaceOf(SceneObject target) => null;

    public void SetTargetPosition(SceneObject target, Vector3 position)
    {
    }

    public void EnableMove(SceneObject target)
    {
    }

    public void DisableMove(SceneObject target)
    {
    }

    public SceneObject? SetBonusTarget() => null;

    public void BonusTargetStart()
    {
    }

    public void BonusTargetStop()
    {
    }

    public void TimeGo()
    {
    }
}

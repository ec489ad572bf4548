using System.Numerics;
using Engine.Core;
using Game.Data.Tables;

namespace Game.Match.Entities;

/// <summary>The targets: placing this turn's target, moving it, the bonus-target cluster and the time-attack clock.</summary>
[ServiceDefault(typeof(SceneTargets))]
public interface ITargets
{
    /// <summary>Fills the target point with a copy of the row's target; returns the copy.</summary>
    SceneObject? PlaceTarget(TargetConst row);

    /// <summary>The scoring face of a placed target (its first scoring component's object).</summary>
    SceneObject? ScoringFaceOf(SceneObject target);

    void SetTargetPosition(SceneObject target, Vector3 position);

    void EnableMove(SceneObject target);

    void DisableMove(SceneObject target);

    /// <summary>Fills the target point with a copy of a random target cluster; returns it.</summary>
    SceneObject? SetBonusTarget();

    void BonusTargetStart();

    void BonusTargetStop();

    /// <summary>Starts the time-attack clock of the scoreboard.</summary>
    void TimeGo();
}

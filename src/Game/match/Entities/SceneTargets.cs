using System.Numerics;
using Engine.Core;
using Game.Data.Tables;

namespace Game.Match.Entities;

/// <summary>The run's targets service: the loaded stage scene's targets, quiet ones while none is loaded.</summary>
public sealed class SceneTargets : ITargets
{
    private static readonly NoTargets none = new();
    private readonly Live<ITargets> loaded;

    public SceneTargets(Live<ITargets> loaded) => this.loaded = loaded;

    /// <summary>
    /// Read afresh on each call; a stored result would keep pointing at a scene that has since been
    /// disabled.
    /// </summary>
    private ITargets Shown => loaded.Value ?? none;

    public SceneObject? PlaceTarget(TargetConst row) => Shown.PlaceTarget(row);

    public SceneObject? ScoringFaceOf(SceneObject target) => Shown.ScoringFaceOf(target);

    public void SetTargetPosition(SceneObject target, Vector3 position) => Shown.SetTargetPosition(target, position);

    public void EnableMove(SceneObject target) => Shown.EnableMove(target);

    public void DisableMove(SceneObject target) => Shown.DisableMove(target);

    public SceneObject? SetBonusTarget() => Shown.SetBonusTarget();

    public void BonusTargetStart() => Shown.BonusTargetStart();

    public void BonusTargetStop() => Shown.BonusTargetStop();

    public void TimeGo() => Shown.TimeGo();
}

using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Match.Targets;

namespace Game.Match.Shooting;

/// <summary>
/// The first-person eye of the rifle: between aims it turns to the turn's target, so that the view centre of the
/// rifle's random start (<see cref="centreAngles"/>) falls on the target's centre wherever the target stands. It holds
/// still while an aim is in progress, and leaves the pistol's and the bonus stage's eye looking down range.
/// </summary>
public sealed class RifleEyeOnTarget : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private Live<GunControl> gun = null!;

    /// <summary>The first-person angles at which the view meets the target.</summary>
    public Vector3 centreAngles;

    private Quaternion downRange;

    protected override void Awake() => downRange = Transform.Rotation;

    protected override void LateUpdate()
    {
        GunControl? aiming = gun.Value;
        if (aiming is null || aiming.isMove)
        {
            return;
        }
        if (aiming.gameStyle != ZefGameStyle.Rifle || Face() is not { } face)
        {
            Transform.Rotation = downRange;
            return;
        }
        Vector3 toward = face.Position - Transform.Position;
        if (toward.LengthSquared() < 1e-6f)
        {
            return;
        }
        Transform.Rotation = QuaternionEx.LookRotation(Vector3.Normalize(toward)) * Quaternion.Inverse(QuaternionEx.Euler(centreAngles));
    }

    private SceneObject? lastFace;
    private Transform? lastCentre;

    // The centre of the rings of the turn's scoring face, else the face itself; looked up once per face.
    private Transform? Face()
    {
        if (dataRoot.Match()?.currentTargetObj is not { Length: > 1 } slots || slots[1] is not { } face || !face)
        {
            return null;
        }
        if (!ReferenceEquals(face, lastFace) || !lastCentre)
        {
            lastFace = face;
            TargetScore? score = face.GetComponent<TargetScore>();
            lastCentre = score is not null && score.scoreObjs.Count > 0 && score.scoreObjs[0] is { } centre && centre ? centre : face.Transform;
        }
        return lastCentre;
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Game.Match.Characters;

/// <summary>
/// Bends an arm so its hand holds what the animations moved it to: after the animations of each frame the upper arm
/// is turned from the shoulder toward the elbow and the forearm from the elbow toward the wrist, the elbow bending
/// toward <see cref="pole"/> (given in the shoulder's parent's space). A wrist out of reach is reached toward.
/// </summary>
public sealed class ArmReach : Behaviour
{
    public Transform? shoulder;
    public Transform? wrist;
    public Transform? upperArm;
    public Transform? foreArm;
    public float upperLength = 0.3f;
    public float foreLength = 0.3f;
    public Vector3 pole = new(1f, -1f, 0f);

    protected override void LateUpdate() => Reach();

    /// <summary>Places both segments for where the shoulder and the wrist are now.</summary>
    public void Reach()
    {
        if (shoulder is null || wrist is null || upperArm is null || foreArm is null || !shoulder || !wrist || !upperArm || !foreArm)
        {
            return;
        }
        Vector3 s = shoulder.Position;
        Vector3 d = wrist.Position - s;
        float length = d.Length();
        if (length < 1e-5f)
        {
            return;
        }
        Vector3 dir = d / length;
        float reach = Math.Clamp(length, MathF.Abs(upperLength - foreLength) + 1e-3f, upperLength + foreLength - 1e-3f);
        float cos = Math.Clamp((upperLength * upperLength + reach * reach - foreLength * foreLength) / (2f * upperLength * reach), -1f, 1f);
        float sin = MathF.Sqrt(1f - cos * cos);

        Vector3 bend = shoulder.Parent is { } body ? Vector3.Transform(pole, body.Rotation) : pole;
        Vector3 side = bend - dir * Vector3.Dot(bend, dir);
        if (side.LengthSquared() < 1e-8f)
        {
            side = MathF.Abs(dir.Y) < 0.9f ? Vector3.Cross(dir, Vector3.UnitY) : Vector3.Cross(dir, Vector3.UnitX);
        }
        side = Vector3.Normalize(side);
        Vector3 elbow = s + upperLength * (cos * dir + sin * side);
        Vector3 hand = s + dir * reach;

        upperArm.Position = s;
        upperArm.Rotation = QuaternionEx.LookRotation(elbow - s, side);
        foreArm.Position = elbow;
        foreArm.Rotation = QuaternionEx.LookRotation(hand - elbow, side);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>
/// A sphere of <see cref="Radius"/> about <see cref="Collider.Center"/>; the radius scales with the largest
/// of the object's world scale factors.
/// </summary>
public class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape GetWorldShape()
    {
        Vector3 s = Vector3.Abs(Transform.LossyScale);
        return new WorldShape
        {
            IsSphere = true,
            SphereCenter = Transform.TransformPoint(Center),
            Radius = MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)),
        };
    }
}

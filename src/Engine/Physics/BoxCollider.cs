using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> about <see cref="Collider.Center"/> in local space.</summary>
public class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape GetWorldShape() =>
        new() { Box = OrientedBox.From(Transform.LocalToWorld, Center, Size) };
}

using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>
/// A flat rectangle of <see cref="Size"/> (local x by local z) through <see cref="Collider.Center"/>, facing local +y.
/// Rays hit it from either side; it has no inside.
/// </summary>
public class PlaneCollider : Collider
{
    public Vector2 Size { get; set; } = new(10f, 10f);

    internal override WorldShape GetWorldShape() =>
        new() { Box = OrientedBox.From(Transform.LocalToWorld, Center, new Vector3(Size.X, 0f, Size.Y)) };
}

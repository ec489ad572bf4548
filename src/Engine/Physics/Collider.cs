using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>
/// A shape on a scene object that ray casts hit and triggers overlap. It follows its transform (moved, rotated
/// and scaled, parents included) and takes part only while enabled and active.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps (enter and exit) instead of being solid; ray casts still hit it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body on this object or its nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    internal bool Registered;

    internal abstract WorldShape GetWorldShape();

    /// <summary>The nearest point where a ray (unit direction) enters this shape within the distance.</summary>
    internal bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        WorldShape s = GetWorldShape();
        return s.IsSphere
            ? Shapes.RaySphere(ray, s.SphereCenter, s.Radius, maxDistance, out distance, out normal)
            : Shapes.RayBox(ray, s.Box, maxDistance, out distance, out normal);
    }

    /// <summary>Casts a ray against this collider alone, ignoring layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!Physics.Normalize(ref ray) || !RaycastShape(ray, maxDistance, out float d, out Vector3 n))
        {
            return false;
        }
        hit = new RaycastHit(ray.GetPoint(d), n, d, this);
        return true;
    }

    /// <summary>The world-aligned box around the shape: its centre and half size.</summary>
    public (Vector3 Center, Vector3 Extents) Bounds
    {
        get
        {
            WorldShape s = GetWorldShape();
            return (s.BoundsCenter, s.BoundsHalf);
        }
    }

    protected internal sealed override void OnEnable() => PhysicsWorld.Current.AddCollider(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Current.RemoveCollider(this);
}

using System.Numerics;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>
/// Ray casts against the enabled colliders of the current world, and the world's gravity. Triggers are hit like
/// solid colliders; a ray that starts inside a box or sphere does not hit it. Casts allocate nothing
/// (<see cref="RaycastAll"/> aside).
/// </summary>
public static class Physics
{
    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Acceleration of rigid bodies that use gravity, in units per second squared.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) =>
        PhysicsWorld.Current.Raycast(ray, maxDistance, layerMask, out hit);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsWorld.Current.Raycast(ray, maxDistance, layerMask, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers) =>
        PhysicsWorld.Current.Raycast(new Ray(origin, direction), maxDistance, layerMask, out hit);

    /// <summary>True when anything lies on the ray within the distance.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsWorld.Current.Raycast(ray, maxDistance, layerMask, out _);

    /// <summary>Fills <paramref name="results"/> with the hits nearest first; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsWorld.Current.RaycastAll(ray, maxDistance, layerMask, results);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        PhysicsWorld world = PhysicsWorld.Current;
        var buffer = new RaycastHit[Math.Max(1, world.ColliderCount)];
        int n = world.RaycastAll(ray, maxDistance, layerMask, buffer);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    /// <summary>Makes the ray's direction unit length; false for a zero direction.</summary>
    internal static bool Normalize(ref Ray ray)
    {
        float len = ray.Direction.Length();
        if (len < 1e-9f || float.IsNaN(len))
        {
            return false;
        }
        if (MathF.Abs(len - 1f) > 1e-6f)
        {
            ray = new Ray(ray.Origin, ray.Direction / len);
        }
        return true;
    }
}

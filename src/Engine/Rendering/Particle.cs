using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Age as a part of the lifetime, 0..1.</summary>
    public readonly float Life01 => Lifetime <= 0f ? 1f : MathEx.Clamp01(Age / Lifetime);
}

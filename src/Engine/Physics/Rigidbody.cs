using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>
/// Moves its object by velocity, gravity and forces on the fixed step. Angular velocity is in radians per second
/// about world axes. A kinematic body is moved only by code. Bodies do not collide with one another; they take part
/// in trigger contacts.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 force;
    private float mass = 1f;

    public float Mass { get => mass; set => mass = MathF.Max(value, 1e-7f); }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    /// <summary>The fastest spin in radians per second; faster spins are cut to it.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                force += f;
                break;
            case ForceMode.Acceleration:
                force += f * mass;
                break;
            case ForceMode.Impulse:
                Velocity += f / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += f;
                break;
        }
    }

    /// <summary>
    /// A push away from <paramref name="position"/>: full <paramref name="explosionForce"/> at the centre, falling off
    /// linearly to nothing at <paramref name="radius"/> (a radius of 0 or less reaches any distance at full force).
    /// <paramref name="upwardsModifier"/> moves the centre down, lifting the push.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 position, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        Vector3 from = position - new Vector3(0f, upwardsModifier, 0f);
        Vector3 d = Transform.Position - from;
        float distance = (Transform.Position - position).Length();
        if (radius > 0f && distance > radius)
        {
            return;
        }
        float scale = radius > 0f ? 1f - distance / radius : 1f;
        Vector3 dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsKinematic || dt <= 0f)
        {
            force = Vector3.Zero;
            return;
        }
        Vector3 v = Velocity + (force / mass + (UseGravity ? gravity : Vector3.Zero)) * dt;
        force = Vector3.Zero;
        if (Drag > 0f)
        {
            v *= 1f / (1f + Drag * dt);
        }
        Velocity = v;
        Transform.Position += v * dt;

        Vector3 w = AngularVelocity;
        if (AngularDrag > 0f)
        {
            w *= 1f / (1f + AngularDrag * dt);
        }
        float speed = w.Length();
        if (speed > MaxAngularVelocity && MaxAngularVelocity >= 0f)
        {
            w *= MaxAngularVelocity / speed;
            speed = MaxAngularVelocity;
        }
        AngularVelocity = w;
        if (speed > 1e-9f)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.AddBody(this);

    protected internal override void OnDisable()
    {
        force = Vector3.Zero;
        PhysicsWorld.Current.RemoveBody(this);
    }
}

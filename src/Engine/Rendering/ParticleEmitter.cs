using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Randomness;
using Engine.Timing;

namespace Engine.Rendering;

/// <summary>
/// Bursts of simple particles for muzzle flashes, hits and breaks: each particle leaves the object's position in a
/// cone around the object's forward direction, falls with <see cref="Gravity"/>, shrinks or grows from
/// <see cref="StartSize"/> to <see cref="EndSize"/> and fades from <see cref="StartColor"/> to <see cref="EndColor"/>
/// over its life. Particles live in world space on scaled game time; the store is grown only when a burst needs more
/// room, so a running emitter allocates nothing. Enabling plays a burst when <see cref="PlayOnEnable"/> is set;
/// disabling clears the particles.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private static readonly WorldScopedList<ParticleEmitter> active = new();

    private int burstCount = 12;
    private Particle[] particles = new Particle[12];
    private int count;

    /// <summary>Enabled emitters of the current world, for the backend to walk by index.</summary>
    public static IReadOnlyList<ParticleEmitter> Active => active.Items;

    /// <summary>Particles of one <see cref="Play"/>; room for one burst is made when it is set, so the first plays grow nothing.</summary>
    public int BurstCount
    {
        get => burstCount;
        set
        {
            burstCount = value;
            Reserve(value);
        }
    }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>Up to this part (0..1) of the lifetime is taken off at random per particle.</summary>
    public float LifetimeRandomness { get; set; }

    /// <summary>Starting speed in world units a second.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Up to this part (0..1) of the speed is taken off at random per particle.</summary>
    public float SpeedRandomness { get; set; }

    /// <summary>Half-angle in degrees of the cone of directions around the forward axis; 180 sends them every way.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start at random inside a sphere of this radius around the object.</summary>
    public float Radius { get; set; }

    /// <summary>World acceleration in units a second squared (for example (0, -9.81, 0)).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Side length of a particle at birth and at death, in world units.</summary>
    public float StartSize { get; set; } = 0.1f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public ParticleShape Shape { get; set; } = ParticleShape.Billboard;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Live particles.</summary>
    public int ParticleCount => count;

    public bool HasParticles => count > 0;

    /// <summary>The live particles; valid until the next update, burst or clear.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    /// <summary>The size of a particle at its age.</summary>
    public float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * p.Life01;

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Life01);

    /// <summary>Emits <see cref="BurstCount"/> particles.</summary>
    public void Play() => Emit(BurstCount);

    private void Reserve(int n)
    {
        if (particles.Length < n)
        {
            Array.Resize(ref particles, n);
        }
    }

    /// <summary>Emits <paramref name="n"/> particles from the object's current pose.</summary>
    public void Emit(int n)
    {
        if (n <= 0)
        {
            return;
        }
        if (count + n > particles.Length)
        {
            Array.Resize(ref particles, Math.Max(count + n, particles.Length * 2));
        }
        Transform t = Transform;
        Vector3 origin = t.Position;
        Quaternion rotation = t.Rotation;
        float cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * QuaternionEx.Deg2Rad);
        for (int i = 0; i < n; i++)
        {
            Vector3 direction = Vector3.Transform(ConeDirection(cosSpread), rotation);
            float speed = Speed * (1f - MathEx.Clamp01(SpeedRandomness) * GameRandom.Value);
            particles[count++] = new Particle
            {
                Position = origin + (Radius > 0f ? InsideUnitSphere() * Radius : Vector3.Zero),
                Velocity = direction * speed,
                Age = 0f,
                Lifetime = MathF.Max(0f, Lifetime) * (1f - MathEx.Clamp01(LifetimeRandomness) * GameRandom.Value),
            };
        }
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Moves the particles on by <paramref name="dt"/> seconds and removes those whose life ended.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || count == 0)
        {
            return;
        }
        Vector3 g = Gravity;
        Vector3 halfGdt2 = g * (0.5f * dt * dt);
        Vector3 gdt = g * dt;
        int i = 0;
        while (i < count)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last one takes its place; order does not matter.
                particles[i] = particles[--count];
                continue;
            }
            // Exact for a constant acceleration, whatever the step.
            p.Position += p.Velocity * dt + halfGdt2;
            p.Velocity += gdt;
            i++;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        active.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        active.Remove(this);
        Clear();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>The box of the live particles (in world space), or the object's position without any.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            Vector3 min = particles[0].Position, max = min;
            float half = MathF.Max(StartSize, EndSize) * 0.5f;
            for (int i = 1; i < count; i++)
            {
                min = Vector3.Min(min, particles[i].Position);
                max = Vector3.Max(max, particles[i].Position);
            }
            return Bounds.FromMinMax(min - new Vector3(half), max + new Vector3(half));
        }
    }

    protected override Bounds LocalBounds => default;

    private protected override void OnCloned()
    {
        base.OnCloned();
        particles = [];
        Reserve(burstCount);
        count = 0;
    }

    /// <summary>A unit direction spread evenly over the cap of the cone around +z.</summary>
    private static Vector3 ConeDirection(float cosSpread)
    {
        float z = 1f - GameRandom.Value * (1f - cosSpread);
        float phi = GameRandom.Value * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private static Vector3 InsideUnitSphere()
    {
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector3(GameRandom.Value * 2f - 1f, GameRandom.Value * 2f - 1f, GameRandom.Value * 2f - 1f);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
        return Vector3.Zero;
    }
}

/*
 * Tests how ParticleEmitter creates, moves, ages, colours and drops particles, with a headless
 * host stepping the frames. Make configures an emitter on an inactive object and then activates
 * it, and the burst that follows uses those settings. Tests then advance time through the host, or
 * call Simulate directly, and read Particles and ParticleCount. The host is built before each test
 * body runs, and its fixed seed is there for the random spreads.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;
using Game.Tests.Utility;

namespace Engine.Tests.Particles;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, which keeps the
/// other tests that count allocations from running alongside this class.
/// </summary>
[Collection(Engine.Tests.AllocationCounting.Name)]
public sealed class ParticleEmitterTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no host is shared between
    /// them.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 7);

    private static ParticleEmitter Make(Action<ParticleEmitter>? setup = null, Vector3? position = null, bool active = true)
    {
        var go = new SceneObject("fx");
        // The object must be inactive while the component is added and set up. Otherwise enabling
        // would burst at once, with default settings and at the wrong position.
        go.SetActive(false);
        go.Transform.Position = position ?? Vector3.Zero;
        var e = go.AddComponent<ParticleEmitter>();
        setup?.Invoke(e);
        go.SetActive(active);
        return e;
    }

    [Fact]
    public void EnablingBurstsAndEveryParticleDiesAtTheEndOfItsLife()
    {
        ParticleEmitter e = Make(p =>
        {
            p.BurstCount = 20;
            p.Lifetime = 0.5f;
        });
        Assert.Equal(20, e.ParticleCount);
        Assert.Contains(e, ParticleEmitter.Active);

        // The checks at 0.45 s and 0.55 s stand on either side of the 0.5 s life, so they do not
        // depend on a frame landing exactly on it.
        host.Seconds(0.45f);
        Assert.Equal(20, e.ParticleCount);
        host.Seconds(0.1f);
        Assert.False(e.HasParticles);
    }

    [Fact]
    public void RandomLifetimesStayInsideTheirBand()
    {
        ParticleEmitter e = Make(p =>
        {
            p.BurstCount = 200;
            p.Lifetime = 1f;
            // Randomness only shortens a life: 1 s with 0.5 gives 0.5 to 1 s. Hence nobody has
            // died at 0.49 s and nobody is left at 1.01 s.
            p.LifetimeRandomness = 0.5f;
        });
        foreach (Particle p in e.Particles)
        {
            Assert.InRange(p.Lifetime, 0.5f, 1f);
        }
        host.Seconds(0.49f);
        Assert.Equal(200, e.ParticleCount);
        host.Seconds(0.52f);
        Assert.Equal(0, e.ParticleCount);
    }

    /// <summary>
    /// Runs about one second as 60 small steps or 10 large ones. Adding velocity first and then
    /// position would land 0.5 m too low with the 0.1 s step, far beyond the 1e-3 allowed here.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void GravityMovesParticlesAlongTheExactFallWhateverTheStep(float step)
    {
        host.FrameSeconds = step;
        ParticleEmitter e = Make(p =>
        {
            p.BurstCount = 1;
            p.Lifetime = 10f;
            p.Speed = 2f;
            p.SpreadAngle = 0f;
            p.Gravity = new Vector3(0f, -10f, 0f);
        }, new Vector3(1f, 5f, 0f));

        // Rounded because 1 / step need not be whole in floating point, and a plain cast could
        // lose a frame.
        host.Frames((int)MathF.Round(1f / step));
        float t = Time.Now;

        Particle q = e.Particles[0];
        // Start plus velocity times t plus half of gravity times t squared; with no spread the
        // launch is straight along the object's forward, +Z.
        Vector3 expected = new Vector3(1f, 5f, 0f) + new Vector3(0f, 0f, 2f) * t + 0.5f * new Vector3(0f, -10f, 0f) * t * t;
        Assert.True(Vector3.Distance(expected, q.Position) < 1e-3f, $"{q.Position} vs {expected}");
        Assert.True(Vector3.Distance(new Vector3(0f, -10f * t, 2f), q.Velocity) < 1e-3f);
    }

    [Fact]
    public void DirectionsStayInTheConeAroundTheObjectsForwardAndSpeedsInTheirBand()
    {
        ParticleEmitter e = Make(p =>
        {
            p.BurstCount = 300;
            p.Speed = 4f;
            p.SpeedRandomness = 0.25f;
            p.SpreadAngle = 10f;
            // A quarter turn about Y takes forward from +Z to +X, so a cone wrongly fixed to the
            // world's Z would fail.
            p.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        });
        Vector3 forward = e.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-4f);
        float widest = 0f;
        foreach (Particle p in e.Particles)
        {
            float speed = p.Velocity.Length();
            // Speed randomness works downwards like that of the lifetime: 4 with 0.25 gives 3 to
            // 4.
            Assert.InRange(speed, 3f - 1e-4f, 4f + 1e-4f);
            // The clamp is needed since rounding can push the dot product just past 1, where Acos
            // returns NaN.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(p.Velocity / speed, forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle <= 10.01f, $"angle {angle}");
            widest = MathF.Max(widest, angle);
        }
        // An upper limit alone would also pass if each particle flew straight ahead, so some must
        // come near the edge.
        Assert.True(widest > 7f, "the burst fills the cone");
    }

    [Fact]
    public void ARadiusSpreadsTheStartingPointsAroundTheObject()
    {
        ParticleEmitter e = Make(p =>
        {
            p.BurstCount = 100;
            p.Radius = 0.5f;
        }, new Vector3(0f, 2f, 0f));
        bool moved = false;
        foreach (Particle p in e.Particles)
        {
            // Read before any frame has run, so the distance comes from the starting point and not
            // from flight.
            float d = Vector3.Distance(new Vector3(0f, 2f, 0f), p.Position);
            Assert.True(d <= 0.5f + 1e-5f);
            moved |= d > 0.1f;
        }
        Assert.True(moved);
    }

    [Fact]
    public void ColourAndSizeRunFromStartToEndOverTheLife()
    {
        ParticleEmitter e = Make(p =>
        {
            p.BurstCount = 1;
            p.Lifetime = 1f;
            p.Speed = 0f;
            p.StartSize = 0.2f;
            p.EndSize = 0.6f;
            p.StartColor = new Color(1f, 0.8f, 0.2f, 1f);
            p.EndColor = new Color(0.2f, 0.2f, 0.2f, 0f);
        });
        Assert.Equal(0.2f, e.SizeOf(e.Particles[0]), 4);

        // Two frames of 0.25 s bring a 1 s life to exactly half. Size is then 0.2 + 0.4 * 0.5 =
        // 0.4 and red (1 + 0.2) / 2 = 0.6.
        host.FrameSeconds = 0.25f;
        host.Frames(2);

        Particle q = e.Particles[0];
        Assert.Equal(0.5f, q.Life01, 4);
        Assert.Equal(0.4f, e.SizeOf(q), 4);
        Color c = e.ColorOf(q);
        Assert.Equal(0.6f, c.R, 4);
        Assert.Equal(0.5f, c.G, 4);
        Assert.Equal(0.5f, c.A, 4);
    }

    [Fact]
    public void ParticlesRunOnGameTime()
    {
        ParticleEmitter e = Make(p =>
        {
            p.BurstCount = 1;
            p.Lifetime = 1f;
        });
        Time.TimeScale = 0f;
        // The host counts unscaled seconds: 2 s go by, twice the particle's life, yet it has not
        // aged while the scale is 0.
        host.Seconds(2f);
        Assert.Equal(1, e.ParticleCount);
        Assert.Equal(0f, e.Particles[0].Age);

        Time.TimeScale = 0.5f;
        host.Seconds(1f);
        Assert.InRange(e.Particles[0].Age, 0.49f, 0.51f);
    }

    [Fact]
    public void DisablingClearsAndEnablingAgainBurstsAgainLikeAPooledEffect()
    {
        ParticleEmitter e = Make(p => p.BurstCount = 5);
        e.SceneObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.DoesNotContain(e, ParticleEmitter.Active);

        e.SceneObject.SetActive(true);
        Assert.Equal(5, e.ParticleCount);
    }

    [Fact]
    public void WithoutPlayOnEnableOnlyPlayAndEmitMakeParticles()
    {
        ParticleEmitter e = Make(p =>
        {
            p.PlayOnEnable = false;
            p.BurstCount = 4;
        });
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        e.Emit(3);
        e.Emit(0);
        e.Emit(-2);
        // Play adds the burst of 4 and Emit 3 more; counts of zero or below add nothing and do not
        // throw.
        Assert.Equal(7, e.ParticleCount);
        e.Clear();
        Assert.False(e.HasParticles);
    }

    [Fact]
    public void ACopyKeepsItsOwnParticles()
    {
        ParticleEmitter e = Make(p => p.BurstCount = 3);
        SceneObject copy = Instantiation.Instantiate(e.SceneObject);
        host.Frames(1);
        var c = copy.GetComponent<ParticleEmitter>()!;
        Assert.Equal(3, c.ParticleCount);
        // If the copy shared its store with the source, clearing it would empty both.
        c.Clear();
        Assert.Equal(3, e.ParticleCount);
    }

    [Fact]
    public void SimulatingAndBurstingAgainAllocateNothing()
    {
        ParticleEmitter e = Make(p =>
        {
            p.BurstCount = 64;
            p.Lifetime = 0.2f;
            p.Gravity = new Vector3(0f, -9.81f, 0f);
        });
        // The first burst sized the store; later bursts of the same size reuse it.
        long bytes = AllocationReading.Steady(() =>
        {
            // 200 steps of 1/60 s cover over 3 s, so with a life of 0.2 s the burst dies and is
            // replayed many times within the measurement.
            for (int i = 0; i < 200; i++)
            {
                e.Simulate(1f / 60f);
                if (!e.HasParticles)
                {
                    e.Play();
                }
            }
        });
        Assert.Equal(0, bytes);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Randomness;

namespace Game.Match.Characters;

/// <summary>
/// A spent shell of the pool "fx": each spawn throws it out of its chamber (its own −z, up and to the right) with an
/// end-over-end tumble; its despawn timer gives it back.
/// </summary>
public sealed class EjectedShell : Behaviour
{
    public Rigidbody? body;

    /// <summary>The throw in the shell's own axes, metres per second.</summary>
    public Vector3 throwVelocity = new(0.5f, 0.9f, -2.6f);

    /// <summary>The throw's speed varies by up to this part either way.</summary>
    public float throwVariable = 0.25f;

    /// <summary>The tumble about the shell's own x, radians per second.</summary>
    public float spin = 14f;

    public float spinVariable = 5f;

    protected override void OnEnable()
    {
        body ??= GetComponent<Rigidbody>();
        if (body is null)
        {
            return;
        }
        float speed = GameRandom.Range(1f - throwVariable, 1f + throwVariable);
        body.Velocity = Transform.TransformDirection(throwVelocity * speed);
        body.AngularVelocity = Transform.Right * GameRandom.Range(spin - spinVariable, spin + spinVariable);
    }
}

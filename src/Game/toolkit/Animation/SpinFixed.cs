using System.Numerics;
using Engine.Randomness;

namespace Game.Toolkit.Animation;

/// <summary>Spins at <see cref="rotationsPerSecond"/> turns a second per axis, with a random spread drawn on each enable.</summary>
public sealed class SpinFixed : SpinBase
{
    public Vector3 rotationsPerSecond;
    public Vector3 rotationRandomRange;
    public Vector3 realRotationPerSecond;

    protected override void OnEnable()
    {
        base.OnEnable();
        Vector3 r = rotationRandomRange;
        realRotationPerSecond = rotationsPerSecond + new Vector3(
            GameRandom.Range(-r.X, r.X), GameRandom.Range(-r.Y, r.Y), GameRandom.Range(-r.Z, r.Z));
    }

    protected override void Step(float d) => Turn(realRotationPerSecond * (d * 360f));
}

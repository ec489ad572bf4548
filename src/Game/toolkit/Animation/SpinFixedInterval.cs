using System.Numerics;

namespace Game.Toolkit.Animation;

/// <summary>Turns by <see cref="rotationsPerSecond"/> degrees in one step each time more than <see cref="interval"/> seconds have passed.</summary>
public sealed class SpinFixedInterval : SpinBase
{
    public Vector3 rotationsPerSecond;
    public float interval;
    public float timer;

    protected override void Step(float d)
    {
        timer += d;
        if (timer > interval)
        {
            timer = 0f;
            Turn(rotationsPerSecond);
        }
    }
}

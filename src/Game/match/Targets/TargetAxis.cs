using System.Numerics;
using Engine.Core;
using Engine.Randomness;

namespace Game.Match.Targets;

/// <summary>
/// Back-and-forth motion of a group of nodes along one local axis between two bounds: a random start and direction,
/// a step per frame, and a turn exactly on the bound the first node passed.
/// </summary>
internal static class TargetAxis
{
    public const int X = 0;
    public const int Y = 1;

    /// <summary>True (positive direction) for a draw of 50 or more out of 0..99.</summary>
    public static bool RandomDirection() => GameRandom.Range(0, 100) >= 50;

    /// <summary>Puts every node at one random value in [min, max] on the axis, keeping its other coordinates.</summary>
    public static void PlaceRandom(IReadOnlyList<Transform?>? anchors, int axis, float min, float max)
    {
        if (anchors is null)
        {
            return;
        }
        float v = GameRandom.Range(min, max);
        for (int i = 0; i < anchors.Count; i++)
        {
            Set(anchors[i], axis, v);
        }
    }

    /// <summary>Moves the nodes by one step and turns them on the bound the first node passed.</summary>
    public static void Step(IReadOnlyList<Transform?>? anchors, int axis, float min, float max, ref bool positive, float speed, float dt)
    {
        if (anchors is null || anchors.Count == 0)
        {
            return;
        }
        float delta = (positive ? 1f : -1f) * dt * speed;
        for (int i = 0; i < anchors.Count; i++)
        {
            if (anchors[i] is { } t && t)
            {
                Set(t, axis, Get(t, axis) + delta);
            }
        }
        Transform? first = anchors[0];
        if (first is null || !first)
        {
            return;
        }
        float at = Get(first, axis);
        float bound;
        if (positive && at > max)
        {
            bound = max;
        }
        else if (!positive && at < min)
        {
            bound = min;
        }
        else
        {
            return;
        }
        positive = !positive;
        for (int i = 0; i < anchors.Count; i++)
        {
            Set(anchors[i], axis, bound);
        }
    }

    private static float Get(Transform t, int axis) => axis == X ? t.LocalPosition.X : t.LocalPosition.Y;

    private static void Set(Transform? t, int axis, float v)
    {
        if (t is null || !t)
        {
            return;
        }
        Vector3 p = t.LocalPosition;
        t.LocalPosition = axis == X ? p with { X = v } : p with { Y = v };
    }
}

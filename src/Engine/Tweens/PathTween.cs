using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// Moves a point along a path that starts where the value is when the tween begins and runs through the given
/// points, at an even speed along its length (the ease shapes the progress along it).
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private readonly PathType type;
    private readonly int resolution;
    private Vector3[] points = [];
    private float[] lengths = [];
    private float totalLength;
    private bool closed;

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type, int resolution)
    {
        this.getter = getter;
        this.setter = setter;
        this.waypoints = (Vector3[])waypoints.Clone();
        this.type = type;
        this.resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        Duration = MathF.Max(0f, duration);
    }

    private protected override void Startup()
    {
        Vector3 start = getter();
        points = new Vector3[waypoints.Length + 1];
        points[0] = start;
        for (int i = 0; i < waypoints.Length; i++)
        {
            points[i + 1] = IsRelative ? start + waypoints[i] : waypoints[i];
        }
        closed = points.Length > 2 && Vector3.DistanceSquared(points[0], points[^1]) < 1e-10f;
        int segments = points.Length - 1;
        lengths = new float[segments * resolution + 1];
        Vector3 previous = points[0];
        for (int s = 1; s < lengths.Length; s++)
        {
            Vector3 p = Sample((float)s / resolution);
            lengths[s] = lengths[s - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        totalLength = lengths[^1];
        if (IsSpeedBased)
        {
            Duration = Duration > 0f ? totalLength / Duration : 0f;
        }
    }

    private protected override void ApplyLoop(float loopTime, int loopIndex)
    {
        Vector3 offset = LoopType == LoopType.Incremental && loopIndex > 0 ? (points[^1] - points[0]) * loopIndex : Vector3.Zero;
        setter(At(Progress(loopTime) * totalLength) + offset);
    }

    /// <summary>The point at a distance along the path (clamped to its ends).</summary>
    private Vector3 At(float distance)
    {
        if (points.Length == 1 || totalLength <= 0f)
        {
            return points[^1];
        }
        if (distance <= 0f)
        {
            return points[0];
        }
        if (distance >= totalLength)
        {
            return points[^1];
        }
        int hi = Array.BinarySearch(lengths, distance);
        if (hi >= 0)
        {
            return Sample((float)hi / resolution);
        }
        hi = ~hi;
        int lo = hi - 1;
        float span = lengths[hi] - lengths[lo];
        float f = span > 0f ? (distance - lengths[lo]) / span : 0f;
        return Sample((lo + f) / resolution);
    }

    /// <summary>The path at a parameter: the whole part picks the segment, the rest runs along it.</summary>
    private Vector3 Sample(float u)
    {
        int segments = points.Length - 1;
        int i = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        float t = Math.Clamp(u - i, 0f, 1f);
        Vector3 p1 = points[i];
        Vector3 p2 = points[i + 1];
        if (type == PathType.Linear)
        {
            return Vector3.Lerp(p1, p2, t);
        }
        Vector3 p0 = i > 0 ? points[i - 1] : closed ? points[^2] : p1;
        Vector3 p3 = i + 2 < points.Length ? points[i + 2] : closed ? points[1] : p2;
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}

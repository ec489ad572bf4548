using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// Moves a point along a path that starts where the value is when the tween begins and runs through the given
/// points, at an even speed along its length (the ease shapes the progress along it). Its buffers stay with the
/// pooled body, so a reused path tween of no more points allocates nothing.
/// </summary>
internal sealed class PathTween<TAccess> : TweenCore where TAccess : struct, IValueAccess<Vector3>
{
    private TAccess access;
    private Vector3[] waypoints = [];
    private int waypointCount;
    private PathType type;
    private int resolution;
    private Vector3[] points = [];
    private int pointCount;
    private float[] lengths = [];
    private int lengthCount;
    private float totalLength;
    private bool closed;

    public static PathTween<TAccess> Make(TAccess access, Vector3[] path, float duration, PathType type, int resolution)
    {
        PathTween<TAccess> t = TweenPool<PathTween<TAccess>>.Take();
        t.access = access;
        t.SetPath(path, duration, type, resolution);
        return t;
    }

    private void SetPath(Vector3[] path, float duration, PathType pathType, int pathResolution)
    {
        if (waypoints.Length < path.Length)
        {
            waypoints = new Vector3[path.Length];
        }
        Array.Copy(path, waypoints, path.Length);
        waypointCount = path.Length;
        type = pathType;
        resolution = pathType == PathType.Linear ? 1 : Math.Max(1, pathResolution);
        Duration = MathF.Max(0f, duration);
        // Buffers for the points and lengths now, so a body reused for a path of no more points never grows them.
        pointCount = waypointCount + 1;
        if (points.Length < pointCount)
        {
            points = new Vector3[pointCount];
        }
        lengthCount = waypointCount * resolution + 1;
        if (lengths.Length < lengthCount)
        {
            lengths = new float[lengthCount];
        }
    }

    private protected override void Reset()
    {
        base.Reset();
        access = default;
        waypointCount = 0;
        pointCount = 0;
        lengthCount = 0;
        totalLength = 0f;
        closed = false;
    }

    private protected override void ReturnToPool() => TweenPool<PathTween<TAccess>>.Return(this);

    private Vector3 Last => points[pointCount - 1];

    private protected override void Startup()
    {
        Vector3 start = access.Read();
        points[0] = start;
        for (int i = 0; i < waypointCount; i++)
        {
            points[i + 1] = IsRelative ? start + waypoints[i] : waypoints[i];
        }
        closed = pointCount > 2 && Vector3.DistanceSquared(points[0], Last) < 1e-10f;
        lengths[0] = 0f;
        Vector3 previous = points[0];
        for (int s = 1; s < lengthCount; s++)
        {
            Vector3 p = Sample((float)s / resolution);
            lengths[s] = lengths[s - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        totalLength = lengths[lengthCount - 1];
        if (IsSpeedBased)
        {
            Duration = Duration > 0f ? totalLength / Duration : 0f;
        }
    }

    private protected override void ApplyLoop(float loopTime, int loopIndex)
    {
        Vector3 offset = LoopType == LoopType.Incremental && loopIndex > 0 ? (Last - points[0]) * loopIndex : Vector3.Zero;
        access.Write(At(Progress(loopTime) * totalLength) + offset);
    }

    /// <summary>The point at a distance along the path (clamped to its ends).</summary>
    private Vector3 At(float distance)
    {
        if (pointCount == 1 || totalLength <= 0f)
        {
            return Last;
        }
        if (distance <= 0f)
        {
            return points[0];
        }
        if (distance >= totalLength)
        {
            return Last;
        }
        int hi = Array.BinarySearch(lengths, 0, lengthCount, distance);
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
        int segments = pointCount - 1;
        int i = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        float t = Math.Clamp(u - i, 0f, 1f);
        Vector3 p1 = points[i];
        Vector3 p2 = points[i + 1];
        if (type == PathType.Linear)
        {
            return Vector3.Lerp(p1, p2, t);
        }
        Vector3 p0 = i > 0 ? points[i - 1] : closed ? points[pointCount - 2] : p1;
        Vector3 p3 = i + 2 < pointCount ? points[i + 2] : closed ? points[1] : p2;
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}

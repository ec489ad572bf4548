using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: after each frame's late update the object's position is kept as a point when it
/// has moved at least <see cref="MinVertexDistance"/> from the last one, and a point is dropped once it is older than
/// <see cref="Time"/> seconds of the trail's own clock (a time of 0 keeps none). The clock is game time that runs
/// only while the trail is enabled. The backend draws the points from the oldest to
/// the object's current position as a camera-facing strip, <see cref="StartWidth"/> and <see cref="StartColor"/> at
/// the head, <see cref="EndWidth"/> and <see cref="EndColor"/> at the tail. The points outlive a disable without
/// ageing: an object that is switched off, moved and switched on again draws a streak from where it was until they
/// age out or are cleared. The point store is a ring grown only when it is full, so a running trail allocates nothing.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>One kept point: where the object was and the trail's clock then.</summary>
    public readonly record struct Point(Vector3 Position, float Time);

    private static readonly WorldScopedList<TrailRenderer> active = new();

    // Room for a whole flight's points from the start, so a fast frame rate grows nothing on a trail's first flight.
    private const int InitialPoints = 64;

    private Point[] points = new Point[InitialPoints];
    private int first;
    private int count;

    /// <summary>Enabled trails of the current world, for the backend to walk by index.</summary>
    public static IReadOnlyList<TrailRenderer> Active => active.Items;

    /// <summary>Seconds of game time a point stays; 0 or less keeps none.</summary>
    public float Time { get; set; } = 0.2f;

    /// <summary>World distance the object moves before a new point is kept.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    public float StartWidth { get; set; } = 0.02f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Whether new points are kept; old ones still age out while it is off.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Seconds of game time the trail has run while enabled.</summary>
    public float Clock { get; private set; }

    /// <summary>Kept points, the oldest first.</summary>
    public int PointCount => count;

    /// <summary>The kept point <paramref name="index"/>, 0 the oldest.</summary>
    public Point GetPoint(int index) => points[(first + index) % points.Length];

    /// <summary>Drops every point.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    /// <summary>Drops the points older than <see cref="Time"/> at the trail's clock <paramref name="now"/>.</summary>
    private void Expire(float now)
    {
        if (Time <= 0f)
        {
            Clear();
            return;
        }
        while (count > 0 && now - points[first].Time > Time)
        {
            first = (first + 1) % points.Length;
            count--;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        active.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        active.Remove(this);
    }

    protected internal override void LateUpdate()
    {
        Clock += Timing.Time.DeltaTime;
        float now = Clock;
        Expire(now);
        if (!Emitting || Time <= 0f)
        {
            return;
        }
        Vector3 at = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(GetPoint(count - 1).Position, at) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }
        if (count == points.Length)
        {
            Grow();
        }
        points[(first + count) % points.Length] = new Point(at, now);
        count++;
    }

    /// <summary>The box of the kept points and the object's position, widened by the larger width.</summary>
    public override Bounds Bounds
    {
        get
        {
            Vector3 min = Transform.Position, max = min;
            for (int i = 0; i < count; i++)
            {
                Vector3 p = GetPoint(i).Position;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var half = new Vector3(MathF.Max(StartWidth, EndWidth) * 0.5f);
            return Bounds.FromMinMax(min - half, max + half);
        }
    }

    protected override Bounds LocalBounds => default;

    private protected override void OnCloned()
    {
        base.OnCloned();
        points = new Point[InitialPoints];
        Clear();
    }

    private void Grow()
    {
        var bigger = new Point[points.Length * 2];
        for (int i = 0; i < count; i++)
        {
            bigger[i] = GetPoint(i);
        }
        points = bigger;
        first = 0;
    }
}

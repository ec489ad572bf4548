using System.Numerics;
using Engine.Core;
using Game.Data.DataRoot;

namespace Game.Match.Targets;

/// <summary>
/// The scoring face of a target: turns an impact point into a score from 0 to 10.9 by its distance from the centre
/// in the face's x-y plane, and marks the impact with the next of its markers.
/// </summary>
public sealed class TargetScore : Behaviour
{
    /// <summary>Markers used in turn; six are expected, fewer are reused in turn.</summary>
    public const int MarkerCycle = 6;

    /// <summary>How far a marker sits out of the face, along its own forward.</summary>
    public const float MarkerLift = 0.002f;

    public const float BestScore = 10.9f;

    [Resolved] private Live<DataClass> dataRoot = null!;

    public List<SceneObject?> ImpactPoints = new();

    public int ImpactPointCount;

    /// <summary>Element 0 the centre of the rings, element 1 a point on the reference ring.</summary>
    public List<Transform?> scoreObjs = new();

    /// <summary>The reference radius R: the distance between the two score points.</summary>
    public float socreDistances;

    private const int ShotsRoom = 32;

    protected override void Start()
    {
        if (dataRoot.Match() is { } gd)
        {
            gd.targetPosition ??= new List<Vector2>();
            gd.targetPosition.Clear();
            // One offset a shot: room for a whole stage, so a shot adds without growing the list.
            gd.targetPosition.EnsureCapacity(ShotsRoom);
        }
        for (int i = 0; i < ImpactPoints.Count; i++)
        {
            if (ImpactPoints[i])
            {
                ImpactPoints[i]!.SetActive(false);
            }
        }
        SetTarget();
    }

    /// <summary>Measures R again from the two score points; fewer than two leave it as it is.</summary>
    public void SetTarget()
    {
        if (scoreObjs is { Count: >= 2 } && scoreObjs[0] && scoreObjs[1])
        {
            socreDistances = Vector3.Distance(scoreObjs[0]!.Position, scoreObjs[1]!.Position);
        }
    }

    /// <summary>Marks the impact, records its offset from the centre in radii and returns its score.</summary>
    public float GetScore(Vector3 hitPoint)
    {
        PlaceMarker(hitPoint);
        Vector3 centre = scoreObjs is { Count: > 0 } && scoreObjs[0] ? scoreObjs[0]!.Position : Transform.Position;
        float r = socreDistances;
        Vector2 offset = new(hitPoint.X - centre.X, hitPoint.Y - centre.Y);
        if (dataRoot.Match() is { } gd)
        {
            gd.targetPosition ??= new List<Vector2>();
            gd.targetPosition.Add(r > 0f ? offset / r : Vector2.Zero);
        }
        return RingScore(offset.Length(), r);
    }

    /// <summary>
    /// 11 less a tenth for every hundredth of R (truncated), in [0, 10.9]; a radius of 0 or less scores 0.
    /// </summary>
    public static float RingScore(float distance, float radius)
    {
        if (!(radius > 0f) || !float.IsFinite(distance))
        {
            return 0f;
        }
        float hundredths = distance / radius * 100f;
        if (hundredths >= 1000f)
        {
            return 0f;
        }
        int k = (int)hundredths;
        // (110 - k) tenths: the nearest float to each tenth (11 - 0.1 * k drifts below 0.1 at k = 109).
        float score = (110 - k) / 10f;
        return Math.Clamp(score, 0f, BestScore);
    }

    private void PlaceMarker(Vector3 hitPoint)
    {
        int cycle = Math.Min(MarkerCycle, ImpactPoints?.Count ?? 0);
        if (cycle == 0)
        {
            return;
        }
        if (ImpactPointCount >= cycle || ImpactPointCount < 0)
        {
            ImpactPointCount = 0;
        }
        SceneObject? marker = ImpactPoints![ImpactPointCount];
        if (marker)
        {
            marker!.SetActive(true);
            marker.Transform.Position = hitPoint;
            marker.Transform.Position += marker.Transform.Forward * MarkerLift;
        }
        ImpactPointCount++;
        if (ImpactPointCount >= cycle)
        {
            ImpactPointCount = 0;
        }
    }
}

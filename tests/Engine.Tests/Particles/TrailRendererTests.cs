/*
 * Tests when TrailRenderer adds a point to its trail and when it drops one. Make puts a trail on a
 * new object and Move shifts that object a step before each host frame, so each frame sees a new
 * position. Points are indexed from oldest to newest.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.Utility;

namespace Engine.Tests.Particles;

[Collection(Engine.Tests.AllocationCounting.Name)]
public sealed class TrailRendererTests
{
    private readonly HeadlessHost host = new(seed: 3);

    private static TrailRenderer Make(float time = 1f, float minDistance = 0.05f)
    {
        var trail = new SceneObject("mover").AddComponent<TrailRenderer>();
        trail.Time = time;
        // Set before any frame runs, so the first point is already taken under these values.
        trail.MinVertexDistance = minDistance;
        return trail;
    }

    /// <summary>Moves the trail's object by <paramref name="step"/> each frame.</summary>
    private void Move(TrailRenderer trail, Vector3 step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            trail.Transform.Position += step;
            host.Frames();
        }
    }

    [Fact]
    public void AMovingObjectKeepsAPointAFrameAndAStillOneKeepsNoneMore()
    {
        TrailRenderer trail = Make();
        host.Frames();
        Assert.Equal(1, trail.PointCount);
        // The point taken at rest plus 40 moves of 0.5 makes 41. The three later moves total 0.03,
        // under the 0.05 minimum, and add none.
        Move(trail, new Vector3(0f, 0f, 0.5f), 40);
        Assert.Equal(41, trail.PointCount);
        Assert.Equal(new Vector3(0f, 0f, 20f), trail.GetPoint(40).Position);
        Assert.Equal(Vector3.Zero, trail.GetPoint(0).Position);
        Move(trail, new Vector3(0f, 0f, 0.01f), 3);
        Assert.Equal(41, trail.PointCount);
        Assert.Contains(trail, TrailRenderer.Active);
    }

    [Fact]
    public void PointsOlderThanTheTimeAreDroppedAndATimeOfZeroKeepsNone()
    {
        TrailRenderer trail = Make(time: 0.2f);
        Move(trail, Vector3.UnitX, 30);
        float frame = host.FrameSeconds;
        // One extra point is allowed, as rounding decides whether the point right at the age limit
        // still counts.
        Assert.InRange(trail.PointCount, (int)(0.2f / frame), (int)(0.2f / frame) + 1);
        Assert.Equal(new Vector3(30f, 0f, 0f), trail.GetPoint(trail.PointCount - 1).Position);

        trail.Time = 0f;
        Move(trail, Vector3.UnitX, 1);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void PointsOutliveADisableWithoutAgeingSoAMovedObjectStreaksUntilTheyAreCleared()
    {
        TrailRenderer trail = Make(time: 0.5f);
        Move(trail, Vector3.UnitZ, 3);
        trail.SceneObject.SetActive(false);
        Assert.DoesNotContain(trail, TrailRenderer.Active);
        // Four times the trail's 0.5 s passes while disabled; had the points aged, they would be
        // gone on return.
        host.Seconds(2f);
        trail.Transform.Position = new Vector3(0f, 0f, -50f);
        trail.SceneObject.SetActive(true);
        host.Frames();
        Assert.Equal(4, trail.PointCount);
        // Index 2 is still the last point before the disable, so the trail now jumps from Z = 3 to
        // Z = -50.
        Assert.Equal(3f, trail.GetPoint(2).Position.Z);

        trail.Clear();
        host.Frames();
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(-50f, trail.GetPoint(0).Position.Z);
    }

    [Fact]
    public void ATrailThatStopsEmittingKeepsAgeingAndARunningOneAllocatesNothing()
    {
        TrailRenderer trail = Make(time: 0.5f);
        Move(trail, Vector3.UnitY, 60);
        // The 60 moves before this let the trail's storage reach its working size, so only the
        // running cost is measured.
        Assert.Equal(0, AllocationReading.Steady(() => Move(trail, Vector3.UnitY, 60)));

        trail.Emitting = false;
        // The object keeps moving, so reaching zero shows both that old points expire and that no
        // new ones are added.
        Move(trail, Vector3.UnitY, 60);
        Assert.Equal(0, trail.PointCount);
    }
}

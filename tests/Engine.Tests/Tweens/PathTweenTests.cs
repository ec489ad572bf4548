/*
 * Checks tweens that carry a transform along a list of points. Each test makes a host first, then
 * an object and its tween, and runs frames of 0.1 s, so ten frames are one second. Positions are
 * compared by their distance from the expected point, which takes in all three axes at once.
 * Linear easing is set wherever a position is read part of the way.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class PathTweenTests
{
    private static HeadlessHost Host() => new() { FrameSeconds = 0.1f };

    [Fact]
    public void LinearPathMovesAtEvenSpeedFromTheCurrentPoint()
    {
        var host = Host();
        var go = new SceneObject("a");
        // The object's own position begins the path, so the first listed point is reached only
        // after 1 unit. At 2 units per second, five frames cover 1 unit.
        go.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Segments of 1, 2 and 1 units: 4 units in 2 s.
        go.Transform.TweenLocalPath(new[] { new Vector3(0, 0, 0), new Vector3(0, 2, 0), new Vector3(1, 2, 0) }, 2f).SetEase(Ease.Linear);

        host.Frames(5);
        Assert.Equal(0f, Vector3.Distance(Vector3.Zero, go.Transform.LocalPosition), 3);
        host.Frames(5);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 1, 0), go.Transform.LocalPosition), 3);
        host.Frames(5);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 2, 0), go.Transform.LocalPosition), 3);
        host.Frames(10);
        Assert.Equal(0f, Vector3.Distance(new Vector3(1, 2, 0), go.Transform.LocalPosition), 3);
    }

    [Fact]
    public void SpeedBasedLoopingPathTakesLengthOverSpeed()
    {
        var host = Host();
        var go = new SceneObject("a");
        // There and back: 2 units, at 1 unit per second.
        Tween t = go.Transform.TweenLocalPath(new[] { new Vector3(1, 0, 0), Vector3.Zero }, 1f)
            .SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1);
        // The 1f above is a speed here, not a duration. After 2.5 s one loop of 2 s is over and
        // the next is 0.5 s in, on its way from 0 to 1, hence 0.5.
        host.Frames(25);
        Assert.Equal(2f, t.Duration, 3);
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ClosedCurvePassesItsPointsAndReturnsToTheStart()
    {
        var host = Host();
        var go = new SceneObject("a");
        var start = new Vector3(0, 1, 0);
        go.Transform.LocalPosition = start;
        // Ending the list on the start point closes the curve, so the second loop goes on without
        // a jump.
        var points = new[] { new Vector3(1, 2, 0), new Vector3(2, 1, 0), new Vector3(1, 0, 0), start };
        var seen = new List<Vector3>();
        go.Transform.TweenLocalPath(points, 2f, PathType.CatmullRom, 10).SetEase(Ease.Linear).SetLoops(2)
            .OnUpdate(() => seen.Add(go.Transform.LocalPosition));

        host.Frames(20);
        Assert.Equal(0f, Vector3.Distance(start, go.Transform.LocalPosition), 3);
        foreach (Vector3 p in points)
        {
            // Positions are sampled once a frame, so a point may fall between two samples; the
            // nearest one has to come within 0.15.
            float nearest = float.MaxValue;
            foreach (Vector3 s in seen)
            {
                nearest = MathF.Min(nearest, Vector3.Distance(s, p));
            }
            Assert.True(nearest < 0.15f, $"path missed {p} by {nearest}");
        }
        host.Frames(20);
        Assert.Equal(0f, Vector3.Distance(start, go.Transform.LocalPosition), 3);
    }

    [Fact]
    public void RelativePathIsOffsetFromTheStart()
    {
        var host = Host();
        var go = new SceneObject("a");
        go.Transform.Position = new Vector3(5, 5, 5);
        go.Transform.TweenPath(new[] { new Vector3(0, 0, 2) }, 1f).SetRelative();
        // Ten frames fill the 1 s; the eleventh goes past it, so the result does not hang on how
        // the steps of 0.1 add up.
        host.Frames(11);
        Assert.Equal(0f, Vector3.Distance(new Vector3(5, 5, 7), go.Transform.Position), 3);
    }
}

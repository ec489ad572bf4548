/*
 * Turns the drag-to-rotate viewers in a headless host by feeding finger positions to InputState
 * and stepping frames. The drag tests feed the finger's start position and run a frame before
 * PointDown_DragArea, then move it with Drag and read openedAngle. The field x carries the
 * position from one Drag to the next, so a second drag goes on without a jump. Other tests skip
 * the finger and start from a page tween or a state set by hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Game.Toolkit.Utility;
using Game.UI.Viewers;

namespace Game.Tests.Viewers;

public sealed class DragViewerTests
{
    private readonly HeadlessHost host = new();
    private float x = 500f;

    public DragViewerTests() => host.World.Screen.Width = 960;

    /// <summary>Frames with the finger moved by <paramref name="dx"/> pixels each.</summary>
    private void Drag(float dx, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Moved before it is fed, so the first frame already sees a step; a dx of 0 holds the
            // finger still.
            x += dx;
            InputState.Feed(true, new Vector2(x, 300f));
            host.Frames(1);
        }
    }

    private static DragToObjectRotSnap Snap(float snap = 90f)
    {
        var go = new SceneObject("model");
        using (Lifecycle.Batch())
        {
            // The return leaves the using block, so the batch ends only after these fields are
            // set.
            var v = go.AddComponent<DragToObjectRotSnap>();
            v.snapAngle = snap;
            v.pageDir = true;
            return v;
        }
    }

    [Fact]
    public void ASlowReleaseSettlesOnTheNearestPageAndAFastOneFlicksToTheNext()
    {
        DragToObjectRotSnap v = Snap();
        var pages = new List<int>();
        v.OnPageChange.OnAction += pages.Add;
        InputState.Feed(true, new Vector2(x, 300f));
        host.Frames(1);
        v.PointDown_DragArea();
        // 60 pixels of drag, then 60 frames held still, so that the release carries no speed.
        Drag(-2f, 30);
        Drag(0f, 60);
        v.PointUp_DragArea();
        host.Frames(120);
        Assert.Equal(DragToObjectRotSnap.Idle, v._currentState);
        Assert.Equal(v.GetNearSnapAngle(v.openedAngle), v.openedAngle);
        float settled = v.openedAngle;

        v.PointDown_DragArea();
        // Released while still moving 6 pixels a frame; the viewer must come to rest two 90-degree
        // pages past the settled angle.
        Drag(-6f, 20);
        v.PointUp_DragArea();
        host.Frames(200);
        Assert.Equal(settled + 180f, v.openedAngle, 3);
        Assert.Equal((int)((settled + 180f) / 90f), pages[^1]);
    }

    [Fact]
    public void TurningPastAFullTurnKeepsCountingTheAngle()
    {
        DragToObjectRotSnap v = Snap(0f);
        InputState.Feed(true, new Vector2(x, 300f));
        host.Frames(1);
        v.PointDown_DragArea();
        // 600 pixels to the left raise openedAngle past 360 while the transform's yaw wraps: an
        // angle of 400 would read as 40.
        Drag(-10f, 60);
        Assert.True(v.openedAngle > 360f, $"angle {v.openedAngle}");
        Assert.Equal(v.openedAngle % 360f, v.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void APageTweenIgnoresPressesAndReportsThePageWhenItEnds()
    {
        DragToObjectRotSnap v = Snap();
        var pages = new List<int>();
        v.OnPageChange.OnAction += pages.Add;
        v.MoveToPage(2, isAnim: true);
        v.PointDown_DragArea();
        Assert.Equal(DragToObjectRotSnap.Tweening, v._currentState);
        host.Frames(10);
        Assert.Empty(pages);
        host.Seconds(1.5f);
        Assert.Equal(new[] { 2 }, pages);
        Assert.Equal(180f, v.openedAngle, 3);
        Assert.Equal(DragToObjectRotSnap.Idle, v._currentState);
    }

    /// <summary>
    /// The rest is never negative in these cases: 370 is 1 * 360 + 10, and -90 is -1 * 360 + 270,
    /// so turns round down, not towards zero.
    /// </summary>
    [Theory]
    [InlineData(370f, 1, 10f)]
    [InlineData(-90f, -1, 270f)]
    public void TurnCountSplitsAnAngle(float deg, int turns, float rest)
    {
        Assert.Equal(turns, DragToObjectRotSnap.GetTurnCount(deg, out float r));
        Assert.Equal(rest, r, 3);
    }

    [Fact]
    public void ASlowReleaseAt100DegreesSettlesExactlyOn90()
    {
        DragToObjectRotSnap v = Snap();
        // Released with no speed left at 100 degrees.
        v.Transform.SetLocalRotY(100f);
        v._currentState = DragToObjectRotSnap.Coasting;
        host.Frames(1);
        Assert.Equal(DragToObjectRotSnap.Settling, v._currentState);
        // 100 is 10 away from 90 and 80 away from 180.
        Assert.Equal(90f, v.snapTagetAngle, 3);
        host.Frames(120);
        Assert.Equal(DragToObjectRotSnap.Idle, v._currentState);
        // Compared without a tolerance: settling has to end on the target itself, not close to it.
        Assert.Equal(90f, v.openedAngle);
    }

    [Fact]
    public void TheSnappingViewerIsSetBackToItsLimitInTheSameFrame()
    {
        DragToObjectRotSnap v = Snap();
        v.enableLimitAngle = true;
        v.minAngle = -60f;
        v.maxAngle = 60f;
        InputState.Feed(true, new Vector2(x, 300f));
        host.Frames(1);
        v.PointDown_DragArea();
        for (int i = 0; i < 40; i++)
        {
            // One frame at a time, so an angle that overshot and was pulled back a frame later
            // would be caught.
            Drag(-10f, 1);
            Assert.InRange(v.openedAngle, -60.001f, 60.001f);
        }
        Assert.Equal(60f, v.openedAngle, 3);
    }

    [Fact]
    public void TheFreeViewerStaysBetweenItsLimits()
    {
        var go = new SceneObject("model");
        DragToObjectRot v;
        using (Lifecycle.Batch())
        {
            v = go.AddComponent<DragToObjectRot>();
            v.enableLimitAngle = true;
            v.minAngle = -60f;
            v.maxAngle = 60f;
        }
        InputState.Feed(true, new Vector2(x, 300f));
        host.Frames(1);
        v.PointDown_DragArea();
        Drag(-10f, 60);
        Assert.InRange(v.openedAngle, -60f, 60f);
        float y = go.Transform.LocalEulerAngles.Y;
        // The yaw is read as 0 to 360, so -60 shows as 300 and the allowed range falls into two
        // pieces.
        Assert.True(y <= 60.01f || y >= 299.99f, $"yaw {y}");
    }
}

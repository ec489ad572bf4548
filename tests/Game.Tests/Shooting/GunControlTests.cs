/*
 * Feeds presses, moves and releases to GunControl through a ShootingRig and reads back isMove,
 * gunDragPos, angular and the events sent. The rig's graph is scripted: ActiveStateName sets the
 * current state, Moves names the state an event leads to, Transitions lists the events a state
 * takes, and Events records what was sent. A typical test sets the waiting state and the move for
 * DRAG_START, presses, lets time pass, then releases. What the gun may do follows from the events
 * the active state accepts, so a test must set the state before it presses.
 */
using System.Numerics;
using Engine.Core;
using Game.Data.Record;
using Game.Match.Shooting;

namespace Game.Tests.Shooting;

public class GunControlTests
{
    /// <summary>
    /// A point in the middle of the touch area, which runs from 0 to 1000 on both axes.
    /// </summary>
    private static readonly Vector2 Inside = new(500f, 500f);

    [Theory]
    [InlineData(ZefGameStyle.Rifle, "waitForDrag", true)]
    [InlineData(ZefGameStyle.Rifle, "finalWaitForDrag", true)]
    [InlineData(ZefGameStyle.Pistol, "waitForDrag", true)]
    [InlineData(ZefGameStyle.Rifle, "aim", false)]
    [InlineData(ZefGameStyle.Pistol, "fire", false)]
    [InlineData(ZefGameStyle.Bonus, "bonusWaitForDrag", true)]
    [InlineData(ZefGameStyle.Bonus, "fire", false)]
    [InlineData(ZefGameStyle.Rifle, null, false)]
    public void ADragStartsOnlyWhereTheGraphTakesDRAGSTART(ZefGameStyle style, string? state, bool starts)
    {
        using var rig = new ShootingRig(style);
        // A null state stands for a graph with no active state; the press must then be ignored
        // without an error.
        rig.Graph.ActiveStateName = state;
        rig.Press(Inside);
        Assert.Equal(starts, rig.Gun.isMove);
        Assert.Equal(starts ? 1 : 0, rig.Graph.Count("DRAG_START"));
    }

    /// <summary>
    /// Exactly 0 and exactly 1000 still count as inside, while half a unit beyond on one axis is
    /// enough to refuse the press.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f, true)]
    [InlineData(1000f, 0f, true)]
    [InlineData(-0.5f, 500f, false)]
    [InlineData(500f, 1000.5f, false)]
    [InlineData(1000.5f, 500f, false)]
    public void ADragStartsOnlyInsideTheTouchAreaEdgesIncluded(float x, float y, bool starts)
    {
        using var rig = new ShootingRig();
        rig.Graph.ActiveStateName = "waitForDrag";
        rig.Press(new Vector2(x, y));
        Assert.Equal(starts, rig.Gun.isMove);
    }

    /// <summary>
    /// Either dialogue blocks a new drag on its own; the last case shows that the same press works
    /// with both closed.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void NoDragStartsWhileTheExitOrTheBoostDialogueIsUp(bool exit, bool boost, bool starts)
    {
        using var rig = new ShootingRig();
        rig.Graph.ActiveStateName = "waitForDrag";
        rig.Graph.ExitDialogueOpen = exit;
        rig.Graph.BoostDialogueOpen = boost;
        rig.Press(Inside);
        Assert.Equal(starts, rig.Gun.isMove);
    }

    [Fact]
    public void UnderTheBoostDialogueARunningDragStillMovesAndReleases()
    {
        using var rig = new ShootingRig();
        rig.Graph.ActiveStateName = "waitForDrag";
        rig.Graph.Moves["DRAG_START"] = "aim";
        rig.Press(Inside);
        // The dialogue opens after the press, so this covers a drag already running. It blocks new
        // drags, as the test above shows, but must not swallow the move or the release of this
        // one.
        rig.Graph.BoostDialogueOpen = true;
        rig.MoveTo(Inside + new Vector2(10f, 0f));
        Assert.Equal(Inside + new Vector2(10f, 0f), rig.Gun.gunDragPos);
        rig.Seconds(0.5f);
        rig.Release(Inside);
        Assert.Equal(1, rig.Graph.Count("FIRE"));
    }

    [Fact]
    public void UnderTheExitDialogueMovesAndReleasesAreIgnored()
    {
        using var rig = new ShootingRig();
        rig.Graph.ActiveStateName = "waitForDrag";
        rig.Graph.Moves["DRAG_START"] = "aim";
        rig.Press(Inside);
        rig.Graph.ExitDialogueOpen = true;
        rig.MoveTo(Inside + new Vector2(10f, 0f));
        rig.Seconds(0.5f);
        rig.Release(Inside);
        Assert.Equal(Inside, rig.Gun.gunDragPos);
        Assert.Empty(rig.Graph.Events.FindAll(e => e is "FIRE" or "RELOAD"));
        // The ignored release leaves the drag open: isMove stays true and the position stays where
        // the press put it.
        Assert.True(rig.Gun.isMove);
    }

    [Fact]
    public void APressTheUITookNeverReachesTheGun()
    {
        using var rig = new ShootingRig();
        rig.Graph.ActiveStateName = "waitForDrag";
        var canvas = new SceneObject("canvas", null, rectTransform: true);
        canvas.AddComponent<Engine.UI.Canvas>();
        var button = new SceneObject("button", canvas.Transform, rectTransform: true);
        // At 4000 by 4000 around the canvas centre the button covers the press point, so the press
        // belongs to the UI.
        button.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(4000f, 4000f), Vector2.Zero);
        button.AddComponent<Engine.UI.Image>();
        button.AddComponent<Engine.UI.Button>();
        // A frame passes so that the canvas and button are in place before the press is tested
        // against them.
        rig.Frames();

        rig.Press(Inside);

        Assert.False(rig.Touch.touchStart);
        Assert.False(rig.Gun.isMove);
        Assert.Empty(rig.Graph.Events);
    }

    /// <summary>
    /// The threshold is 0.5 on the aim clock, not in real seconds. The rifle cases fit a clock
    /// running 1.5 times as fast: 0.3 s counts as 0.45 and reloads, 0.34 s counts as 0.51 and
    /// fires. The pistol cases fit real time, with 0.45 s below the threshold and 0.52 s above it.
    /// </summary>
    [Theory]
    [InlineData(ZefGameStyle.Rifle, "aim", 0.3f, "RELOAD")]
    [InlineData(ZefGameStyle.Rifle, "aim", 0.34f, "FIRE")]
    [InlineData(ZefGameStyle.Rifle, "finalAim", 0.4f, "FIRE")]
    [InlineData(ZefGameStyle.Pistol, "aim2", 0.45f, "RELOAD")]
    [InlineData(ZefGameStyle.Pistol, "aim2", 0.52f, "FIRE")]
    [InlineData(ZefGameStyle.Pistol, "finalAim2", 0.3f, "RELOAD")]
    public void AReleaseFiresOnceTheAimClockReachedHalfASecondAndReloadsBefore(ZefGameStyle style, string aimState,
        float heldSeconds, string expected)
    {
        using var rig = new ShootingRig(style);
        rig.Graph.ActiveStateName = aimState.StartsWith("final", StringComparison.Ordinal) ? "finalWaitForDrag" : "waitForDrag";
        rig.Graph.Moves["DRAG_START"] = aimState;
        rig.Press(Inside);
        // Splits the hold into ten equal frames, so 0.34 s becomes ten frames of 0.034 s.
        rig.Root.Host.FrameSeconds = heldSeconds / 10f;
        rig.Frames(10);
        // Frames run during the release now add next to nothing to the clock; at a normal length
        // they could push a hold just under the threshold over it.
        rig.Root.Host.FrameSeconds = 1e-4f;

        rig.Release(Inside);

        Assert.Equal(new[] { "DRAG_START", expected }, rig.Graph.Events);
        Assert.False(rig.Gun.isMove);
        Assert.True(rig.Gun.isReady);
    }

    [Theory]
    [InlineData(ZefGameStyle.Rifle, "fire")]
    [InlineData(ZefGameStyle.Pistol, "reload")]
    [InlineData(ZefGameStyle.Rifle, "waitForDrag")]
    [InlineData(ZefGameStyle.Bonus, "bonusWaitForDrag")]
    public void AReleaseWhereTheGraphTakesNoFIRESendsNothing(ZefGameStyle style, string state)
    {
        using var rig = new ShootingRig(style);
        rig.Graph.ActiveStateName = "waitForDrag";
        // DRAG_START leads straight into a state that takes no FIRE. The hold of a full second
        // rules out a short aim as the reason for the silence.
        rig.Graph.Moves["DRAG_START"] = state;
        rig.Press(Inside);
        rig.Seconds(1f);
        rig.Release(Inside);
        Assert.Equal(new[] { "DRAG_START" }, rig.Graph.Events);
    }

    /// <summary>States the gun has never heard of work as soon as they take its events: no list of names to extend.</summary>
    [Theory]
    [InlineData(ZefGameStyle.Rifle)]
    [InlineData(ZefGameStyle.Pistol)]
    public void ANewWaitAndAimStateDragAndFireByTheEventsTheyTake(ZefGameStyle style)
    {
        using var rig = new ShootingRig(style);
        // The two unknown states are described by the events they take and nothing else, which is
        // what the gun has to go by.
        rig.Graph.Transitions["firstWaitForDrag"] = new[] { "DRAG_START" };
        rig.Graph.Transitions["firstAim"] = new[] { "FIRE", "RELOAD" };
        rig.Graph.ActiveStateName = "firstWaitForDrag";
        rig.Graph.Moves["DRAG_START"] = "firstAim";
        rig.Press(Inside);
        rig.MoveTo(Inside + new Vector2(10f, 0f));
        rig.Seconds(1f);

        rig.Release(Inside);

        Assert.Equal(Inside + new Vector2(10f, 0f), rig.Gun.gunDragPos);
        Assert.Equal(new[] { "DRAG_START", "FIRE" }, rig.Graph.Events);
    }

    [Fact]
    public void OnABonusStageEveryTouchInTheAimAfterTheFirstIsANewDragWithoutAnEvent()
    {
        using var rig = new ShootingRig(ZefGameStyle.Bonus);
        rig.Graph.ActiveStateName = "bonusWaitForDrag";
        rig.Graph.Moves["DRAG_START"] = "bonusAim";
        // Press and release follow each other with no hold, and FIRE still goes out: the bonus
        // style has no minimum aim time.
        rig.Press(Inside);
        rig.Release(Inside);
        Assert.Equal(new[] { "DRAG_START", "FIRE" }, rig.Graph.Events);
        Assert.False(rig.Gun.isMove);

        // This point lies outside the touch area, so it would be refused as a first press. In the
        // bonus aim it starts a drag all the same, and the event list below shows that no second
        // DRAG_START was sent.
        rig.Press(new Vector2(2000f, 2000f));
        Assert.True(rig.Gun.isMove);
        rig.Release(Inside);

        Assert.Equal(new[] { "DRAG_START", "FIRE", "FIRE" }, rig.Graph.Events);
    }

    [Fact]
    public void ADragWhoseAimTheGraphLeftMovesAndReleasesNothing()
    {
        using var rig = new ShootingRig();
        rig.Graph.ActiveStateName = "waitForDrag";
        rig.Graph.Moves["DRAG_START"] = "aim";
        rig.Press(Inside);
        Assert.True(rig.Gun.Aiming);
        // The state changes without the gun being told. Aiming must turn false by itself, and the
        // one-second hold would have fired had the aim still counted.
        rig.Graph.ActiveStateName = "fire";

        rig.MoveTo(Inside + new Vector2(10f, 0f));
        rig.Seconds(1f);
        rig.Release(Inside);

        Assert.False(rig.Gun.Aiming);
        Assert.Equal(Inside, rig.Gun.gunDragPos);
        Assert.Equal(new[] { "DRAG_START" }, rig.Graph.Events);
    }

    [Fact]
    public void EveryReleaseInAnAimStateStopsTheAimGauge()
    {
        foreach (ZefGameStyle style in new[] { ZefGameStyle.Rifle, ZefGameStyle.Pistol })
        {
            // Disposed at the end of each pass, so the second style starts with a world of its
            // own.
            using var rig = new ShootingRig(style);
            var gauge = new SceneObject("gauge").AddComponent<ScopeAimTime>();
            rig.Match.scopeTime = gauge;
            rig.Graph.ActiveStateName = "waitForDrag";
            rig.Graph.Moves["DRAG_START"] = style == ZefGameStyle.Rifle ? "aim" : "aim2";
            rig.Press(Inside);
            // The gauge is started by hand after the press, so isAim is true until the release has
            // to clear it.
            gauge.StartAim();
            rig.Seconds(1f);
            rig.Release(Inside);
            Assert.False(gauge.isAim);
        }
    }

    [Fact]
    public void ADragHeldToTheRightTurnsTheRifleViewRightUntilItsLimit()
    {
        using var rig = new ShootingRig();
        rig.Graph.ActiveStateName = "waitForDrag";
        rig.Graph.Moves["DRAG_START"] = "aim";
        rig.Press(Inside);
        // Removes the random offset of the drag start, and zero breathRank keeps the breath out,
        // so the turn below comes from the drag alone.
        rig.Gun.angular = Vector3.Zero;
        rig.Gun.breathRank = 0f;
        rig.MoveTo(Inside + new Vector2(1f, 0f));
        // Read after the move, so a turn that happens during the move itself is not counted in the
        // measured second.
        float before = rig.Gun.angular.Y;

        rig.Seconds(1f);

        // The expected turn in one second for a drag of one unit; 5% either way allows for uneven
        // frame times.
        float perSecond = rig.Gun.angularSpeed * 1.5f;
        Assert.InRange(rig.Gun.angular.Y - before, perSecond * 0.95f, perSecond * 1.05f);
        rig.Seconds(10f);
        // Ten more seconds run into the yaw limit. The comparison is exact because the value is
        // held at the limit itself, and X stays 0 because the drag has no vertical part.
        Assert.Equal(4f, rig.Gun.angular.Y);
        Assert.Equal(0f, rig.Gun.angular.X);
        Vector3 view = rig.Fps.Transform.LocalEulerAngles;
        Assert.Equal(4f, view.Y, 3);
    }

    [Theory]
    [InlineData(0f, 1000f)]
    [InlineData(0f, -1000f)]
    [InlineData(1000f, 0f)]
    [InlineData(-1000f, 0f)]
    public void TheRifleViewNeverLeavesItsLimits(float dx, float dy)
    {
        using var rig = new ShootingRig();
        rig.Graph.ActiveStateName = "waitForDrag";
        rig.Graph.Moves["DRAG_START"] = "aim";
        rig.Press(Inside);
        rig.MoveTo(Inside + new Vector2(dx, dy));
        for (int i = 0; i < 200; i++)
        {
            rig.Frames();
            // Pitch may run from -3 to 8 and yaw from -8 to 4. The random start offset lies inside
            // that, so the range must hold from the first frame and not just once the view has
            // settled.
            Assert.InRange(rig.Gun.angular.X, -3f, 8f);
            Assert.InRange(rig.Gun.angular.Y, -8f, 4f);
        }
    }

    [Fact]
    public void TheDragStartOffsetsTheRifleViewByWholeDegreesAndThePistolNotAtAll()
    {
        Vector3 a;
        using (var rifle = new ShootingRig())
        {
            rifle.Graph.ActiveStateName = "waitForDrag";
            rifle.Press(Inside);
            a = rifle.Gun.angular;
        }
        Assert.InRange(a.X, -1f, 3f);
        Assert.InRange(a.Y, -4f, 0f);
        // Rounding must change nothing, which shows that the offset is drawn in whole degrees
        // within pitch -1 to 3 and yaw -4 to 0.
        Assert.Equal(MathF.Round(a.X), a.X);
        Assert.Equal(MathF.Round(a.Y), a.Y);

        using var pistol = new ShootingRig(ZefGameStyle.Pistol);
        pistol.Graph.ActiveStateName = "waitForDrag";
        pistol.Press(Inside);
        Assert.Equal(Vector3.Zero, pistol.Gun.angular);
    }

    [Fact]
    public void TheRingIsClampedIntoItsBounds()
    {
        using var rig = new ShootingRig(ZefGameStyle.Pistol);
        // Corner 0 holds the smallest X and the largest Y, corner 1 the opposite. The axes are
        // clamped separately, so (-500, 500) becomes (-100, 200) and a point inside comes back
        // unchanged.
        rig.Gun.SetlimitMoveArea(0, new Vector2(-100f, 200f));
        rig.Gun.SetlimitMoveArea(1, new Vector2(100f, -200f));
        Assert.Equal(new Vector2(-100f, 200f), rig.Gun.ChangePosition(new Vector2(-500f, 500f)));
        Assert.Equal(new Vector2(100f, -200f), rig.Gun.ChangePosition(new Vector2(500f, -500f)));
        Assert.Equal(new Vector2(5f, 6f), rig.Gun.ChangePosition(new Vector2(5f, 6f)));
    }

    /// <summary>
    /// An angle beyond 180 either way is first moved by one full turn, then halved: 190 becomes
    /// -170 and gives -85, -200 becomes 160 and gives 80. Halving without the wrap would turn 190
    /// into 95, on the wrong side.
    /// </summary>
    [Theory]
    [InlineData(190f, -85f)]
    [InlineData(-190f, 85f)]
    [InlineData(360f, 0f)]
    [InlineData(-200f, 80f)]
    public void HalfAnglesWrapOnceBeforeHalving(float angle, float expected) =>
        Assert.Equal(expected, GunControl.HarfAngle(angle), 4);
}

/*
 * Checks how the scope gauge times one aim: how long the aim lasts, what the fill, the marker and
 * the info tabs show meanwhile, and whether the gauge fires when time is up. Apart from the test
 * of AimSeconds, each test hangs a gauge on a ShootingRig with MakeGauge, names the graph's active
 * state, calls StartAim and lets the rig advance game time. The rig's graph records the events it
 * is sent, so a shot by the gauge appears as "FIRE" in rig.Graph.Events.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Match.Shooting;
using Game.Tests.Support;
using Game.UI.Gauges;

namespace Game.Tests.Shooting;

public class AimGaugeTests
{
    private static readonly Vector2 Inside = new(500f, 500f);

    /// <summary>
    /// Wires image, front fill and marker inside one Lifecycle batch, so the references are in
    /// place before the batch closes. The gauge is also stored in the match data as scopeTime.
    /// </summary>
    private static (ScopeAimTime Gauge, ImageCircleGauge Front, SceneObject Marker) MakeGauge(ShootingRig rig)
    {
        using (Lifecycle.Batch())
        {
            var go = new SceneObject("scope gauge", null, rectTransform: true);
            var image = go.AddComponent<Image>();
            var front = go.AddComponent<ImageCircleGauge>();
            front.circleGaugeImg = image;
            var marker = new SceneObject("tracking", go.Transform);
            var gauge = go.AddComponent<ScopeAimTime>();
            gauge.gauge = front;
            gauge.targetTrackingObj = marker;
            rig.Match.scopeTime = gauge;
            return (gauge, front, marker);
        }
    }

    /// <summary>
    /// The base of 6 seconds is multiplied by the item's share and then by the boost's percentage,
    /// not by their sum: option 0.5 at level 2 gives 6 * 1.5 * 1.4 = 12.6, where adding would give
    /// 11.4. Level 1 reads the first boost value, 20, and level 0 adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 6f)]
    [InlineData(0.5f, 0, 9f)]
    [InlineData(0f, 1, 7.2f)]
    [InlineData(0.5f, 2, 12.6f)]
    public void TheAimTimeFollowsTheTimeOptionAndTheSlowBoost(float option, int slowLevel, float seconds)
    {
        using var rig = new ShootingRig();
        BoostStatic.dict = new Dictionary<string, BoostStatic> { ["slow"] = new() { name = "slow", boostValue = new[] { 20, 40 } } };
        ItemStatic.dict = new Dictionary<string, ItemStatic>
        {
            ["aGun"] = TestCatalogues.Item("aGun", ZefItemType.Rifle, new ItemOption(ItemOption.OptionType.TimeScale, option)),
        };
        rig.Record.equippedItemList = new List<string> { "aGun" };
        rig.Match.boostLevel = new Dictionary<string, int> { ["slow"] = slowLevel };

        Assert.Equal(seconds, ScopeAimTime.AimSeconds(DataClass.Instance), 4);
    }

    [Fact]
    public void TheFrontFillStartsAtAQuarterAndDrainsToNothingInSixSeconds()
    {
        using var rig = new ShootingRig();
        var (gauge, front, marker) = MakeGauge(rig);
        rig.Graph.ActiveStateName = "aim";
        gauge.StartAim();
        rig.Frames();
        // A quarter drained over 6 seconds loses about 0.042 a second, so the 0.005 allowed here
        // covers some 0.12 seconds, enough for the one frame run.
        Assert.InRange(front.fillAmt, 0.245f, 0.25f);
        Assert.False(marker.ActiveSelf);
        rig.Seconds(1.1f);
        Assert.True(marker.ActiveSelf);
        // Brings the aim to about 5.6 seconds, still running; the next half second carries it past
        // 6.
        rig.Seconds(4.5f);
        Assert.True(gauge.isAim);
        rig.Seconds(0.5f);
        Assert.False(gauge.isAim);
        Assert.Equal(0f, front.fillAmt);
        Assert.False(marker.ActiveSelf);
        Assert.Equal(new[] { "FIRE" }, rig.Graph.Events);
    }

    [Fact]
    public void WhenTimeRunsOutWithTheFingerDownTheGaugeFiresAndTheViewStopsTurning()
    {
        using var rig = new ShootingRig();
        var (gauge, _, _) = MakeGauge(rig);
        rig.Graph.ActiveStateName = "waitForDrag";
        rig.Graph.Moves["DRAG_START"] = "aim";
        rig.Graph.Moves["FIRE"] = "fire";
        rig.Press(Inside);
        gauge.StartAim();
        // The drag has to send DRAG_START, which Moves turns into "aim"; from "waitForDrag" the
        // gauge would not fire by itself.
        rig.MoveTo(Inside + new Vector2(0f, 30f));

        rig.Seconds(6.2f);

        Assert.Equal(new[] { "DRAG_START", "FIRE" }, rig.Graph.Events);
        Assert.False(rig.Gun.isMove);
        // The finger is still down and away from where it was pressed, so a gun that kept
        // following the drag would change these angles in the next second.
        Vector3 view = rig.Fps.Transform.LocalEulerAngles;
        rig.Seconds(1f);
        Assert.Equal(view, rig.Fps.Transform.LocalEulerAngles);

        // Letting go after the automatic shot must neither fire a second time nor start a reload.
        rig.Release(Inside);
        Assert.Equal(1, rig.Graph.Count("FIRE"));
        Assert.Equal(0, rig.Graph.Count("RELOAD"));
    }

    /// <summary>
    /// Time still runs out in these states and ends the aim, but no event is sent.
    /// </summary>
    [Theory]
    [InlineData("waitForDrag")]
    [InlineData("fire")]
    [InlineData("reload")]
    public void TheGaugeFiresByItselfOnlyInAnAimState(string state)
    {
        using var rig = new ShootingRig();
        var (gauge, _, _) = MakeGauge(rig);
        rig.Graph.ActiveStateName = state;
        gauge.StartAim();
        rig.Seconds(6.5f);
        Assert.False(gauge.isAim);
        Assert.Empty(rig.Graph.Events);
    }

    [Fact]
    public void TheGaugeFiresInAnyStateThatTakesFIREWhateverItIsCalled()
    {
        using var rig = new ShootingRig();
        var (gauge, _, _) = MakeGauge(rig);
        // The state's list of accepted events decides, not its name: "firstAim" may fire because
        // FIRE is among its transitions.
        rig.Graph.Transitions["firstAim"] = new[] { "FIRE", "RELOAD" };
        rig.Graph.ActiveStateName = "firstAim";
        gauge.StartAim();
        rig.Seconds(6.5f);
        Assert.Equal(new[] { "FIRE" }, rig.Graph.Events);
    }

    [Fact]
    public void StoppingHidesTheMarkerAndCancelsItsWait()
    {
        using var rig = new ShootingRig();
        var (gauge, _, marker) = MakeGauge(rig);
        rig.Graph.ActiveStateName = "aim";
        gauge.StartAim();
        rig.Seconds(0.5f);
        // Stops at 0.5 seconds, before the marker is due at about one second. The waits that
        // follow pass first that moment and then the 6 seconds, so a wait left running would show
        // the marker or fire.
        gauge.StopAim();
        rig.Seconds(1f);
        Assert.False(marker.ActiveSelf);
        rig.Seconds(6f);
        Assert.Empty(rig.Graph.Events);
    }

    [Fact]
    public void HoldSteadyShowsOnlyWhileAnAimIsTimedAndTimeUpOnlyForAWhileAfterItRanOut()
    {
        using var rig = new ShootingRig();
        var (gauge, _, _) = MakeGauge(rig);
        var holding = new SceneObject("holdSteady", gauge.Transform);
        var timeUp = new SceneObject("timeUp", gauge.Transform);
        gauge.infoTab = new ObjectTabs(holding, timeUp);
        // The tabs are assigned after MakeGauge has closed its batch, so the object is switched
        // off and on to enable the gauge again with them in place.
        gauge.SceneObject.SetActive(false);
        gauge.SceneObject.SetActive(true);
        rig.Graph.ActiveStateName = "waitForDrag";
        rig.Frames();
        Assert.Equal((false, false), (holding.ActiveSelf, timeUp.ActiveSelf));

        // An aim released in time.
        rig.Graph.ActiveStateName = "aim";
        gauge.StartAim();
        rig.Seconds(1f);
        Assert.Equal((true, false), (holding.ActiveSelf, timeUp.ActiveSelf));
        gauge.StopAim();
        Assert.Equal((false, false), (holding.ActiveSelf, timeUp.ActiveSelf));

        // An aim that runs out: "TIME UP" through the shot, gone before the next wait has gone on long.
        gauge.StartAim();
        rig.Seconds(6.1f);
        Assert.Equal((false, true), (holding.ActiveSelf, timeUp.ActiveSelf));
        gauge.StopAim();
        rig.Graph.ActiveStateName = "waitForDrag";
        // "TIME UP" outlives StopAim: it still shows 0.5 seconds into the wait and is gone by 1.7.
        rig.Seconds(0.5f);
        Assert.True(timeUp.ActiveSelf);
        rig.Seconds(1.2f);
        Assert.Equal((false, false), (holding.ActiveSelf, timeUp.ActiveSelf));

        gauge.StartAim();
        rig.Frames();
        Assert.Equal((true, false), (holding.ActiveSelf, timeUp.ActiveSelf));
    }
}

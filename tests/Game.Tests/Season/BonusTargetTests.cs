/*
 * Exercises the bonus stage's pop-up targets and its countdown on a data-root host. Cluster
 * instantiates a registered template, and the tests then advance frames and watch how many targets
 * are up, or push a single target's state machine with StartEvent. The countdown test needs no
 * cluster: it sets the recording graph's active state by hand and counts the events sent to it.
 */
using Engine.Core;
using Engine.Resources;
using Engine.Timing;
using Game.Match.Targets;
using Game.Screens.InGame;
using Game.Tests.DataRoot;
using Game.Tests.Support;

namespace Game.Tests.Season;

public sealed class BonusTargetTests : IDisposable
{
    private readonly DataRootHost host = new(seed: 3);

    /// <summary>
    /// Cluster loads the templates by path, so they have to be registered before a test runs.
    /// </summary>
    public BonusTargetTests() => BonusTargetTemplates.Register();

    private RecordingGraph graph => host.Graph;

    public void Dispose() => host.Dispose();

    private TargetBonusClusterControl Cluster(int index)
    {
        SceneObject copy = Resources.Load<Template>(BonusTargetTemplates.PathOf(index))!.Instantiate();
        // One frame passes before the component is handed out, so the tests meet a copy that has
        // been through an update.
        host.Host.Frames(1);
        return copy.GetComponent<TargetBonusClusterControl>()!;
    }

    [Fact]
    public void TheClusterPopsOneTargetPerCheckAndNeverMoreThanThreeAtOnce()
    {
        TargetBonusClusterControl cluster = Cluster(3);
        Assert.Equal(6, cluster.targetBonus.Count);
        float firstCheck = cluster.checkIntervalCurve.Evaluate(0f);
        cluster.TargetStart();
        float started = Time.Now;
        int maxUp = 0;
        int pops = 0;
        float firstPop = -1f;
        int up = cluster.GetActiveSize();
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            host.Host.Frames(1);
            int now = cluster.GetActiveSize();
            // The count is compared frame by frame, so a rise of two means two targets came up
            // together.
            Assert.True(now - up <= 1, $"two targets popped in one frame at {Time.Now - started:0.00} s");
            if (now > up)
            {
                pops++;
                // The start value of -1 marks that no pop has been seen, so later pops leave the
                // first time alone.
                firstPop = firstPop < 0f ? Time.Now - started : firstPop;
            }
            maxUp = Math.Max(maxUp, now);
            up = now;
        }
        Assert.Equal(3, maxUp);
        // The 0.02 seconds of slack is a little over one frame at sixty frames per second.
        Assert.True(firstPop >= firstCheck - 0.02f, $"first pop after {firstPop} s, before the first check at {firstCheck} s");
        // The cluster has six targets, so a seventh pop proves that at least one came up again.
        Assert.True(pops > 6, $"only {pops} pops in 30 s: targets do not come back");
        Assert.All(cluster.targetBonus, t => Assert.True(t.scaleAnchor!.LocalScale.X <= 1f));
    }

    [Fact]
    public void ATargetTakesABreakWhileRisingOrUpButNotWhileBreakingOrSinking()
    {
        TargetBonusClusterControl cluster = Cluster(0);
        TargetBonusControl target = cluster.targetBonus[0];
        Assert.False(target.AcceptBreak());

        target.fsm!.SendEvent(TargetBonusControl.StartEvent);
        host.Host.Frames(1);
        Assert.Equal("pop", target.fsm.ActiveStateName);
        Assert.True(target.AcceptBreak());
        Assert.Equal(1, target.targetStateTab.selected);
        // The first break is taken while the target rises and moves the tab to 1; a second one
        // during the same break is refused.
        Assert.False(target.AcceptBreak());
        // A break stops the rise: the sink alone moves it, and it comes back hidden.
        host.Host.Seconds(0.5f);
        Assert.Equal("hide", target.fsm.ActiveStateName);
        Assert.False(target.IsActiveTarget());

        // A constant 0.2 makes the time the target stays up short and known, so the waits below
        // can land in the sinking state and then in the hidden one.
        target.activeTimeCurve = Engine.Maths.Curve.Constant(0f, 60f, 0.2f);
        target.fsm.SendEvent(TargetBonusControl.StartEvent);
        host.Host.Seconds(0.4f);
        Assert.Equal(TargetBonusControl.MoveState, target.fsm.ActiveStateName);
        host.Host.Seconds(1.5f);
        Assert.Equal("hide", target.fsm.ActiveStateName);
        Assert.False(target.AcceptBreak());
    }

    [Fact]
    public void TheCountdownSendsTIMEOVEROnlyInAnAimOrWaitStateAndStopsWhilePaused()
    {
        var clock = new SceneObject("clock").AddComponent<BonusTimeUI>();
        host.Host.Frames(1);
        graph.ActiveStateName = "bonusFire";
        clock.PlayTime();
        // Ten seconds at time scale zero must not count. After one more running second the clock
        // reads about 29, so it began near 30.
        Time.TimeScale = 0f;
        host.Host.Seconds(10f);
        Time.TimeScale = 1f;
        host.Host.Seconds(1f);
        Assert.InRange(clock.oldTime, 28.9f, 29.1f);
        // The time runs out during bonusFire and the event is held back. Once the state is
        // bonusAim it goes out, and three frames yield one event, not three.
        host.Host.Seconds(30f);
        Assert.Equal(0, graph.Count(BonusTimeUI.TimeOverEvent));
        graph.ActiveStateName = "bonusAim";
        host.Host.Frames(3);
        Assert.Equal(1, graph.Count(BonusTimeUI.TimeOverEvent));
    }
}

/*
 * Runs an Animator on a small object tree and checks the pose, the normalized time, the state name
 * and the events it delivers. Nearly every test makes a HeadlessHost first, lets Build assemble
 * the tree and its two clips, starts a state, then steps frames of 0.1 s, so expected values are
 * plain multiples of the frame count. The clips find child objects by path and event handlers by
 * method name, so those strings must match the tree and the receiver classes. The last tests
 * measure allocated bytes and keep all preparation ahead of the measured frames.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Utility;

namespace Engine.Tests.Animation;

/// <summary>
/// xUnit runs classes that share a collection name one after another, so the allocation tests here
/// don't overlap with those of other classes in this collection.
/// </summary>
[Collection(Engine.Tests.AllocationCounting.Name)]
public class AnimatorTests
{
    /// <summary>
    /// The clip events in Build reach these methods by the name in a string, so renaming one
    /// compiles but breaks the tests. Each handler logs its argument too, which lets one list check
    /// order, count and arguments together.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();

        public void SoundPop(string name) => Calls.Add("sound " + name);

        public void SetBulletDisplay(int value) => Calls.Add("shells " + value);

        public void AnimEnd() => Calls.Add("end");

        /// <summary>
        /// Switches state from inside an event handler, while the animator is still working through
        /// the events of the state it leaves.
        /// </summary>
        public void Restart()
        {
            Calls.Add("restart");
            GetComponent<Animator>()!.Play("idle");
        }
    }

    private sealed class Rig
    {
        public required SceneObject Root;
        public required Transform Arm;
        public required Animator Animator;
        public required Receiver Receiver;
    }

    /// <summary>
    /// Makes the tree char/body/arm with the animator on char, so the clip path "body/arm" is
    /// relative to the animator's own object. Nothing plays yet; each test starts a state itself.
    /// </summary>
    private static Rig Build()
    {
        var root = new SceneObject("char");
        var body = new SceneObject("body", root.Transform);
        var arm = new SceneObject("arm", body.Transform);
        var animator = root.AddComponent<Animator>();
        var receiver = root.AddComponent<Receiver>();
        // Over its 1 s loop the arm's height is twice the time within the loop, so 0.5 s gives y =
        // 1. Tests read the elapsed time back from that height.
        animator.AddState(new AnimationClip("idle", 1f, loop: true)
            .Position("body/arm", 0f, Vector3.Zero)
            .Position("body/arm", 1f, new Vector3(0, 2, 0))
            .Event(0.5f, "SoundPop", "breath"));
        // Lasts 0.5 s and doesn't loop. Its single position key holds the arm at (1, 0, 0)
        // throughout, and its two events lie exactly on the clip's start and end, the edges where
        // an event is easily lost or repeated.
        animator.AddState(new AnimationClip("shot", 0.5f)
            .Rotation("body/arm", 0f, Vector3.Zero)
            .Rotation("body/arm", 0.5f, new Vector3(0, 0, 90))
            .Position("body/arm", 0f, new Vector3(1, 0, 0))
            .Event(0f, "SetBulletDisplay", 2)
            .Event(0.5f, "AnimEnd"));
        return new Rig { Root = root, Arm = arm.Transform, Animator = animator, Receiver = receiver };
    }

    [Fact]
    public void PlayShowsTheStartAtOnceAndRunsTheClip()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();

        rig.Animator.Play("idle");
        // No frame has run yet, so the first pose must come from Play itself.
        Assert.Equal(Vector3.Zero, rig.Arm.LocalPosition);
        Assert.Equal("idle", rig.Animator.CurrentStateName);

        host.Frames(5);
        Assert.Equal(1f, rig.Arm.LocalPosition.Y, 3);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 3);

        // Twelve frames make 1.2 s. The pose wraps to 0.2 s into the second loop, y = 0.4, while
        // NormalizedTime goes on counting whole loops and reads 1.2.
        host.Frames(7);
        Assert.Equal(0.4f, rig.Arm.LocalPosition.Y, 3);
        Assert.Equal(1.2f, rig.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void OneShotClipHoldsItsLastPose()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();
        rig.Animator.Play("shot");
        // 2 s is four times the clip's length, so a clip that wrapped or reset would no longer
        // show the 90 degrees of its last key.
        host.Frames(20);
        Assert.Equal(90f, rig.Arm.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(1, 0, 0), rig.Arm.LocalPosition);
    }

    [Fact]
    public void EventsCallMethodsByNameWithTheirArgumentsOncePerLoop()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();

        rig.Animator.Play("idle");
        // 2.7 s passes the event at 0.5, 1.5 and 2.5 s, hence three calls. Stopping 0.2 s after
        // the last one keeps rounding of the summed frame times from changing the count.
        host.Frames(27);

        Assert.Equal(new[] { "sound breath", "sound breath", "sound breath" }, rig.Receiver.Calls);
    }

    [Fact]
    public void EventAtTheStartFiresOnTheFirstUpdateAndTheEndEventOnce()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();

        rig.Animator.Play("shot");
        // Play shows the pose but sends no events; even one at time 0 waits for the next update.
        Assert.Empty(rig.Receiver.Calls);
        host.Frames(1);
        Assert.Equal(new[] { "shells 2" }, rig.Receiver.Calls);
        // By now 1.1 s have passed and the clip has been holding its end since 0.5 s, yet the end
        // event must not fire again.
        host.Frames(10);
        Assert.Equal(new[] { "shells 2", "end" }, rig.Receiver.Calls);
    }

    [Fact]
    public void PlayRestartsAPlayingState()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();
        rig.Animator.Play("idle");
        host.Frames(4);
        rig.Animator.Play("idle");
        Assert.Equal(0f, rig.Animator.NormalizedTime);
        Assert.Equal(Vector3.Zero, rig.Arm.LocalPosition);
    }

    [Fact]
    public void HandlerThatPlaysAnotherStateStopsTheRestOfTheEvents()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();
        // Both events fall due in the first 0.1 s frame and run in the order they were added.
        // Restart moves to idle, so AnimEnd, which belongs to the state just left, must be
        // dropped.
        var clip = new AnimationClip("multi", 1f)
            .Event(0.1f, "Restart")
            .Event(0.1f, "AnimEnd");
        rig.Animator.AddState(clip);

        rig.Animator.Play("multi");
        host.Frames(1);

        Assert.Equal(new[] { "restart" }, rig.Receiver.Calls);
        Assert.Equal("idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void CrossFadeBlendsFromTheShownPose()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();
        rig.Animator.Play("idle");
        host.Frames(5);
        Assert.Equal(1f, rig.Arm.LocalPosition.Y, 3);

        // The fade lasts 0.4 s, so two frames give equal weights. The source is the pose shown at
        // this moment, (0, 1, 0); had idle run on to 0.7 s, its height of 1.4 would make the
        // blend's y 0.7 instead of 0.5.
        rig.Animator.CrossFadeInFixedTime("shot", 0.4f);
        Assert.True(rig.Animator.IsInTransition);
        // The target counts as the current state from the start of the fade, not from its end.
        Assert.Equal("shot", rig.Animator.CurrentStateName);
        host.Frames(2);

        // Half-way from (0, 1, 0) to the shot's (1, 0, 0).
        Assert.Equal(0f, Vector3.Distance(new Vector3(0.5f, 0.5f, 0), rig.Arm.LocalPosition), 3);
        host.Frames(2);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(new Vector3(1, 0, 0), rig.Arm.LocalPosition);
    }

    [Fact]
    public void NormalisedCrossFadeUsesTheTargetStatesLength()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();
        rig.Animator.Play("shot");
        host.Frames(1);

        // The duration is a fraction of the target's length: 0.2 of idle's 1 s is two frames.
        // Measured against shot's 0.5 s it would be over after one frame, and the first check
        // below would fail.
        rig.Animator.CrossFade("idle", 0.2f);
        host.Frames(1);
        Assert.True(rig.Animator.IsInTransition);
        host.Frames(1);
        Assert.False(rig.Animator.IsInTransition);
    }

    [Fact]
    public void UnknownStateChangesNothing()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();
        rig.Animator.Play("idle");
        // An unknown name neither throws nor disturbs the playing state, for Play and CrossFade
        // alike.
        rig.Animator.Play("dance");
        rig.Animator.CrossFade("dance", 0.5f);
        Assert.Equal("idle", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.HasState("dance"));
    }

    [Fact]
    public void DefaultStateStartsAgainEachTimeTheObjectIsShown()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();
        rig.Animator.DefaultState = "idle";
        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        host.Frames(5);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 3);

        // Showing the object starts the default state at once; the time reads 0 before another
        // frame runs.
        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        Assert.Equal(0f, rig.Animator.NormalizedTime);
    }

    /// <summary>
    /// Five frames are 0.5 s of a 1 s clip. Speed 2 doubles that to 1, a time scale of 0 stops it,
    /// and unscaled time ignores the scale and gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(2f, false, 1f, 1f)]
    [InlineData(1f, false, 0f, 0f)]
    [InlineData(1f, true, 0f, 0.5f)]
    public void SpeedAndTimeBase(float speed, bool unscaled, float timeScale, float expected)
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();
        rig.Animator.Speed = speed;
        rig.Animator.UseUnscaledTime = unscaled;
        host.World.Time.TimeScale = timeScale;
        rig.Animator.Play("idle");
        host.Frames(5);
        Assert.Equal(expected, rig.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void CopiesAnimateTheirOwnChildren()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();
        rig.Animator.Play("idle");
        // The source reaches 0.2 s here and 0.3 s after the next frame, so its arm must stand at y
        // = 0.6 whatever the copy plays.
        host.Frames(2);

        SceneObject copy = Instantiation.Instantiate(rig.Root);
        var copyAnimator = copy.GetComponent<Animator>()!;
        copyAnimator.Play("shot");
        host.Frames(1);

        Assert.Equal(new Vector3(1, 0, 0), copy.Transform.Find("body/arm")!.LocalPosition);
        Assert.Equal(0.6f, rig.Arm.LocalPosition.Y, 3);
        Assert.Equal("idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void MissingChildIsSkipped()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var root = new SceneObject("char");
        var animator = root.AddComponent<Animator>();
        // The tree has no "hand" child. The clip's other track must still reach the root's scale,
        // and the missing one must leave no entry in the world's errors.
        animator.AddState(new AnimationClip("wave", 1f).Position("hand", 0f, Vector3.One).Scale("", 1f, new Vector3(2, 2, 2)));
        animator.Play("wave");
        host.Frames(10);
        Assert.Equal(new Vector3(2, 2, 2), root.Transform.LocalScale);
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void PlayingAllocatesNothingPerFrame()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var rig = Build();
        rig.Animator.AddState(new AnimationClip("sway", 1f, loop: true)
            .Rotation("body", 0f, Vector3.Zero).Rotation("body", 1f, new Vector3(0, 360, 0)).Position("body/arm", 0.5f, Vector3.One));
        rig.Animator.Play("sway");
        host.Frames(3);
        // The second fade starts while the first is under way, so the measured frames begin from
        // an interrupted blend. The 30 frames cover 3 s, taking in the fade's end at 0.3 s and
        // several loops of sway.
        rig.Animator.CrossFadeInFixedTime("idle", 0.3f);
        rig.Animator.CrossFadeInFixedTime("sway", 0.3f);

        Assert.Equal(0, AllocationReading.Steady(() => host.Frames(30)));
    }

    /// <summary>
    /// Its handlers only count or store a reference. Adding to a list, as Receiver does, could
    /// allocate and spoil the byte count.
    /// </summary>
    private sealed class LateReceiver : Behaviour
    {
        public int Ends;
        public string Said = "";

        public void LateEnd() => Ends++;

        public void LateSay(string what) => Said = what;
    }

    [Fact]
    public void AnEventFiringForTheFirstTimeAllocatesNothing() => AllocationReading.Repeated(() =>
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var root = new SceneObject("char");
        var animator = root.AddComponent<Animator>();
        var receiver = root.AddComponent<LateReceiver>();
        animator.AddState(new AnimationClip("late", 1f).Event(0.85f, "LateSay", "bang").Event(0.95f, "LateEnd"));
        // Lets the new objects go through their first frames before anything is measured.
        host.Frames(2);

        // The receivers are looked up when the state begins, not when its events first fire.
        animator.Play("late");
        // 1.2 s passes both events, at 0.85 and 0.95 s, within the measured call. The clip doesn't
        // loop, so each fires once.
        long bytes = AllocationReading.Once(() => host.Frames(12));

        Assert.Equal(1, receiver.Ends);
        Assert.Equal("bang", receiver.Said);
        Assert.Equal(0, bytes);
    });

    private sealed class ArrivingReceiver : Behaviour
    {
        public string Heard = "";

        public void ArrivingSay(string what) => Heard = what;
    }

    /// <summary>
    /// Keeps one field per clip, so the test can tell the old clip's event from the new one's.
    /// </summary>
    private sealed class ReplacedReceiver : Behaviour
    {
        public string First = "", Second = "";

        public void FirstSay(string what) => First = what;

        public void SecondSay(string what) => Second = what;
    }

    // A state is prepared once and kept, but a receiver added to the object since, or a clip that replaced the
    // state's, is looked up as the state plays next, so its first event still allocates nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChangeOfReceiversOrOfTheClipIsLookedUpWhenTheStatePlaysNext(bool replaceClip) => AllocationReading.Repeated(() =>
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var root = new SceneObject("char");
        var animator = root.AddComponent<Animator>();
        // Without replacement the object has no ArrivingSay on the first play, so that event finds
        // no receiver; the empty error list at the end shows this is not reported.
        ReplacedReceiver? replaced = replaceClip ? root.AddComponent<ReplacedReceiver>() : null;
        animator.AddState(new AnimationClip("talk", 0.5f).Event(0.3f, replaceClip ? "FirstSay" : "ArrivingSay", "a"));
        host.Frames(2);
        animator.Play("talk");
        // 0.8 s runs past the 0.5 s clip, so the state has been prepared and its event time passed
        // before anything changes.
        host.Frames(8);

        ArrivingReceiver? arriving = null;
        if (replaceClip)
        {
            // Adding a state under a name already in use replaces its clip.
            animator.AddState(new AnimationClip("talk", 0.5f).Event(0.3f, "SecondSay", "b"));
        }
        else
        {
            arriving = root.AddComponent<ArrivingReceiver>();
        }
        // The new lookup has to happen in this call, ahead of the measurement; left until the
        // event at 0.3 s, its cost would show in the byte count.
        animator.Play("talk");
        long bytes = AllocationReading.Once(() => host.Frames(8));

        if (replaceClip)
        {
            Assert.Equal(("a", "b"), (replaced!.First, replaced.Second));
        }
        else
        {
            Assert.Equal("a", arriving!.Heard);
        }
        Assert.Equal(0, bytes);
        Assert.Empty(host.World.Errors);
    });
}

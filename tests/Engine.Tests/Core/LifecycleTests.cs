/*
 * Checks when the engine calls a behaviour's callbacks, and how objects are destroyed, copied,
 * built from templates and sent messages. Probe components write their label and each callback's
 * name to a log, which the tests compare as a whole, so an extra or misplaced call fails too. A
 * HeadlessHost is made before any object, and callbacks tied to a frame appear only once the host
 * steps one.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Resources;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void CallbacksRunInEngineOrder()
    {
        // At 0.02 s the frame takes in one FixedUpdate; the tests that keep the host's default
        // frame length expect none in their single frame.
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var go = new SceneObject("a");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, p.Log);
        p.Log.Clear();

        host.Frames(1);
        Assert.Equal(new[] { "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, p.Log);
        p.Log.Clear();

        // Switching off and on repeats OnDisable and OnEnable at once, but neither Awake nor
        // Start.
        go.SetActive(false);
        go.SetActive(true);
        EngineObject.Destroy(go);
        // Destroy only marks the object. It lives through the next frame's updates, and OnDisable
        // and OnDestroy come at that frame's end.
        Assert.True(go != null);
        host.Frames(1);
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "p.FixedUpdate", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, p.Log);
        // The variable still holds a reference; the engine's own equality makes a destroyed object
        // compare equal to null.
        Assert.True(go == null);
        Assert.True(p == null);
    }

    [Fact]
    public void AwakeRunsForDisabledBehaviourButEnableWaits()
    {
        var host = new HeadlessHost();
        var go = new SceneObject("a");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        // Awake depends on the object being active, OnEnable on the behaviour being enabled too,
        // so activating the object gives Awake alone.
        p.Enabled = false;
        Assert.Empty(p.Log);
        go.SetActive(true);
        Assert.Equal(new[] { "p.Awake" }, p.Log);
        p.Enabled = true;
        host.Frames(1);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, p.Log);
    }

    [Fact]
    public void ChildOfInactiveParentWakesWhenParentActivates()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The child's own switch is never turned off; the inactive parent alone holds back its
        // Awake.
        var child = new SceneObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(p.Log);
        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, p.Log);
    }

    [Fact]
    public void BatchDefersAwakeUntilFieldsAreSet()
    {
        _ = new HeadlessHost();
        Probe p;
        // Without the batch AddComponent would run Awake at once, before the label is set, and the
        // log would read "p.Awake".
        using (Lifecycle.Batch())
        {
            p = new SceneObject("a").AddComponent<Probe>();
            p.Label = "built";
            Assert.Empty(p.Log);
        }
        Assert.Equal(new[] { "built.Awake", "built.OnEnable" }, p.Log);
    }

    [Fact]
    public void FailingCallbackIsReportedAndOthersStillRun()
    {
        var host = new HeadlessHost();
        new SceneObject("bad").AddComponent<Thrower>();
        var p = new SceneObject("good").AddComponent<Probe>();
        host.Frames(1);
        Assert.Contains("p.Update", p.Log);
        // The host catches the exception, records its text in the world's errors and goes on with
        // the other behaviours.
        Assert.Contains(host.World.Errors, e => e.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void DestroyedObjectComparesAsGoneAndIsRemovedFromScene()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        EngineObject.Destroy(root);
        // Until the frame ends, a child of a destroyed root can still be found by name.
        Assert.NotNull(SceneObject.Find("child"));
        host.Frames(1);
        Assert.True(root == null);
        Assert.True(child == null);
        Assert.False(EngineObject.IsAlive(child));
        Assert.Null(SceneObject.Find("child"));
        Assert.DoesNotContain(root, host.World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var go = new SceneObject("a");
        EngineObject.Destroy(go, 0.5f);
        // 0.4 s falls short of the 0.5 s delay and 0.6 s is past it; the test avoids the exact
        // moment, where rounding would decide.
        host.Frames(4);
        Assert.True(go != null);
        host.Frames(2);
        Assert.True(go == null);
    }

    [Fact]
    public void CopyGetsCloneNameFreshFieldsAndRemappedReferences()
    {
        var host = new HeadlessHost();
        var original = new SceneObject("gun");
        var barrel = new SceneObject("barrel", original.Transform);
        var link = original.AddComponent<Link>();
        link.Target = barrel.Transform;
        link.Items.Add(barrel.Transform);
        // Despite its name this points at the copied root itself, so it lies within the copied
        // tree and must be turned to the copy's own transform.
        link.Outside = original.Transform;

        SceneObject copy = Instantiation.Instantiate(original);
        var copyLink = copy.GetComponent<Link>()!;
        Assert.Equal("gun(Clone)", copy.Name);
        Assert.Same(copy.Transform.Find("barrel"), copyLink.Target);
        Assert.Same(copy.Transform.Find("barrel"), copyLink.Items[0]);
        // The list must be a new one, or adding to the copy's items would change the original's.
        Assert.NotSame(link.Items, copyLink.Items);
        Assert.Same(copy.Transform, copyLink.Outside);
        Assert.Equal(2, copyLink.AwakeCount); // the copied value, then the copy's own Awake
        Assert.Equal(1, link.AwakeCount);
        Assert.NotEqual(link.InstanceId, copyLink.InstanceId);
        host.Frames(1);
    }

    private sealed class Link : Behaviour
    {
        public Transform? Target;
        public Transform? Outside;
        public List<Transform> Items = new();
        public int AwakeCount;

        protected override void Awake() => AwakeCount++;
    }

    [Fact]
    public void TemplateBuildsCopyUnderParent()
    {
        _ = new HeadlessHost();
        // The label is set after AddComponent, yet the log starts with "m.Awake": the template
        // holds Awake back until its build function has returned.
        var t = new Template("menu", parent =>
        {
            var go = new SceneObject("menu", parent);
            go.AddComponent<Probe>().Label = "m";
            return go;
        });
        var anchor = new SceneObject("anchor");
        SceneObject made = t.Instantiate(anchor.Transform);
        Assert.Equal("menu(Clone)", made.Name);
        Assert.Same(anchor.Transform, made.Transform.Parent);
        Assert.Equal(new[] { "m.Awake", "m.OnEnable" }, made.GetComponent<Probe>()!.Log);
    }

    [Fact]
    public void PauseAndQuitReachLiveBehaviours()
    {
        var host = new HeadlessHost();
        var p = new SceneObject("a").AddComponent<Probe>();
        // Drops the Awake and OnEnable entries, leaving only what pausing and quitting add.
        p.Log.Clear();
        host.SetPaused(true);
        host.SetPaused(false);
        host.Shutdown();
        Assert.Equal(new[] { "p.Pause:True", "p.Pause:False", "p.Quit" }, p.Log);
    }

    [Fact]
    public void MessagesReachMethodsByName()
    {
        _ = new HeadlessHost();
        var root = new SceneObject("root");
        var a = root.AddComponent<Probe>();
        a.Label = "a";
        var b = new SceneObject("child", root.Transform).AddComponent<Probe>();
        b.Label = "b";
        a.Log.Clear();
        b.Log.Clear();
        // SendMessage reaches only the object's own behaviours, while BroadcastMessage also goes
        // down to the children. A name that no behaviour has is passed over without an exception.
        root.SendMessage("Ping");
        root.BroadcastMessage("Say", "hi");
        root.SendMessage("Missing");
        Assert.Equal(new[] { "a.Ping", "a.Say:hi" }, a.Log);
        Assert.Equal(new[] { "b.Say:hi" }, b.Log);
    }
}

/*
 * Pins down how Pools hands out, takes back and forgets copies of a SceneObject or Template. Spawn
 * makes the named pool on first use and returns an active copy already in place; Despawn switches
 * that copy off and keeps it for the next Spawn of the same template. Probe behaviours on the
 * copies record what their Awake, OnEnable and OnDisable saw, which shows the order of placing and
 * waking. Pools are reached statically but belong to the current world, so each test starts with a
 * new HeadlessHost.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Pooling;
using Engine.Resources;

namespace Engine.Tests.Pooling;

public class PoolTests
{
    /// <summary>
    /// Records the pose at the moment each callback runs. A copy that was woken first and moved
    /// afterwards would leave the wrong position here, even if its final pose were right.
    /// </summary>
    private sealed class PoseProbe : Behaviour
    {
        public readonly List<Vector3> AwakePositions = new();
        public readonly List<Vector3> EnablePositions = new();
        public readonly List<Transform?> EnableParents = new();
        public int Disables;

        protected override void Awake() => AwakePositions.Add(Transform.Position);

        protected override void OnEnable()
        {
            EnablePositions.Add(Transform.Position);
            EnableParents.Add(Transform.Parent);
        }

        protected override void OnDisable() => Disables++;
    }

    /// <summary>
    /// Asks for its own object to be despawned while it is being switched off, and keeps the
    /// answer. The pool name is fixed, so the test must spawn from "fx".
    /// </summary>
    private sealed class DespawnOnDisable : Behaviour
    {
        public bool Again;

        protected override void OnDisable() => Again = Pools.Despawn("fx", SceneObject);
    }

    private static SceneObject Original()
    {
        var go = new SceneObject("bullet");
        // Switched off before the probe is added, so the template's own Awake and OnEnable do not
        // run and copies start with empty lists.
        go.SetActive(false);
        go.AddComponent<PoseProbe>();
        return go;
    }

    [Fact]
    public void FirstSpawnMakesThePoolAndPlacesBeforeWaking()
    {
        _ = new HeadlessHost();
        var original = Original();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        Assert.False(Pools.Exists("fx"));

        // The pose is in world space: the parent stands at y = 10, yet the copy is expected at
        // exactly (1, 2, 3).
        Transform? t = Pools.Spawn("fx", original, new Vector3(1, 2, 3), QuaternionEx.Euler(0, 90, 0), parent.Transform);

        Assert.True(Pools.Exists("fx"));
        Assert.NotNull(t);
        var probe = t!.SceneObject.GetComponent<PoseProbe>()!;
        // One entry at the final position proves that the pose was set before Awake ran.
        Assert.Equal(new[] { new Vector3(1, 2, 3) }, probe.AwakePositions);
        Assert.Equal(new[] { new Vector3(1, 2, 3) }, probe.EnablePositions);
        Assert.Same(parent.Transform, probe.EnableParents[0]);
        Assert.Equal(90f, t.EulerAngles.Y, 3);
        Assert.True(t.SceneObject.ActiveInHierarchy);
        // The copy wakes although its template is off, and spawning must not switch the template
        // on.
        Assert.False(original.ActiveSelf);
        Assert.True(Pools.IsSpawned("fx", t.SceneObject));
    }

    [Fact]
    public void DespawnedCopyIsSwitchedOffAndReusedAtTheNewPose()
    {
        _ = new HeadlessHost();
        var original = Original();
        Transform first = Pools.Spawn("bullet", original, new Vector3(1, 0, 0), Quaternion.Identity)!;
        var probe = first.SceneObject.GetComponent<PoseProbe>()!;

        Assert.True(Pools.Despawn("bullet", first.SceneObject));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, probe.Disables);
        Assert.False(Pools.IsSpawned("bullet", first.SceneObject));

        // The free copy is used again, so OnEnable runs a second time at the new pose while Awake
        // does not.
        Transform second = Pools.Spawn("bullet", original, new Vector3(0, 5, 0), Quaternion.Identity)!;

        Assert.Same(first, second);
        Assert.Equal(new[] { new Vector3(1, 0, 0), new Vector3(0, 5, 0) }, probe.EnablePositions);
        Assert.Single(probe.AwakePositions);
        Assert.Equal(1, Pools.Get("bullet")!.SpawnedCount);
    }

    [Fact]
    public void ObjectsTheNamedPoolDidNotSpawnAreLeftAlone()
    {
        _ = new HeadlessHost();
        var placed = new SceneObject("placed");
        var original = Original();
        Transform fx = Pools.Spawn("fx", original)!;

        // Three refusals that change nothing: an object the pool never spawned, a pool name that
        // does not exist, and null.
        Assert.False(Pools.Despawn("fx", placed));
        Assert.False(Pools.Despawn("nosuchpool", fx.SceneObject));
        Assert.False(Pools.Despawn("fx", null));
        Assert.True(placed.ActiveSelf);
        Assert.True(fx.SceneObject.ActiveSelf);

        Assert.True(Pools.Despawn("fx", fx.SceneObject));
        // The copy is already back in the pool, so a second return is refused. Accepting it would
        // let one copy be handed out twice.
        Assert.False(Pools.Despawn("fx", fx.SceneObject));
    }

    [Fact]
    public void DespawnFromTheCopysOwnDisableHappensOnce()
    {
        _ = new HeadlessHost();
        var original = new SceneObject("effect");
        var hook = original.AddComponent<DespawnOnDisable>();
        Transform fx = Pools.Spawn("fx", original)!;
        var copyHook = fx.SceneObject.GetComponent<DespawnOnDisable>()!;

        // Switching the copy off runs DespawnOnDisable, which calls Despawn again before this call
        // has returned. The inner call must be refused, which requires the copy to stop counting
        // as spawned before it is switched off.
        Assert.True(Pools.Despawn("fx", fx.SceneObject));

        Assert.False(copyHook.Again);
        // A copy stored by both calls would make this 2.
        Assert.Equal(1, Pools.Get("fx")!.FreeCount(original));
        Assert.False(hook.Again);
    }

    [Fact]
    public void EachTemplateReusesItsOwnCopies()
    {
        _ = new HeadlessHost();
        var a = Original();
        var b = Original();
        Transform ta = Pools.Spawn("fx", a)!;
        Pools.Despawn("fx", ta.SceneObject);

        // The pool holds a free copy, but it was made from the other template, so a new one has to
        // be made.
        Transform tb = Pools.Spawn("fx", b)!;

        Assert.NotSame(ta, tb);
        Assert.Same(ta, Pools.Spawn("fx", a));
    }

    [Fact]
    public void TemplatesSpawnAndWithoutAPoseUseTheirBuiltPose()
    {
        _ = new HeadlessHost();
        int built = 0;
        // The factory counts its runs, so the test can tell a reused copy from a rebuilt one.
        var template = new Template("hit", parent =>
        {
            built++;
            var go = new SceneObject("hit", parent);
            go.Transform.LocalPosition = new Vector3(0, 0, 2);
            go.AddComponent<PoseProbe>();
            return go;
        });
        var parent = new SceneObject("anchor");
        parent.Transform.Position = new Vector3(10, 0, 0);

        Transform t = Pools.Spawn("fx", template, parent.Transform)!;
        // Without a given pose the built local position applies under the parent: (10, 0, 0) + (0,
        // 0, 2).
        Assert.Equal(new Vector3(10, 0, 2), t.Position);
        // Changes that a reused copy must not carry over to its next spawn.
        t.LocalPosition = new Vector3(5, 5, 5);
        t.LocalScale = new Vector3(3, 3, 3);
        Pools.Despawn("fx", t.SceneObject);

        Transform again = Pools.Spawn("fx", template)!;
        Assert.Same(t, again);
        // Spawning without a parent detaches the copy from the old anchor, and its local position
        // and scale go back to what the factory built.
        Assert.Null(again.Parent);
        Assert.Equal(new Vector3(0, 0, 2), again.LocalPosition);
        Assert.Equal(Vector3.One, again.LocalScale);
        Assert.Equal(1, built);
    }

    [Fact]
    public void DestroyedCopiesAreForgotten()
    {
        var host = new HeadlessHost();
        var original = Original();
        Transform t = Pools.Spawn("fx", original)!;
        Pools.Despawn("fx", t.SceneObject);
        // One copy is destroyed after its return to the pool and one while still spawned. The
        // frame lets both destructions finish before the pool is asked again.
        EngineObject.Destroy(t.SceneObject);
        Transform live = Pools.Spawn("fx", original)!;
        EngineObject.Destroy(live.SceneObject);
        host.Frames(1);

        Transform fresh = Pools.Spawn("fx", original)!;

        // The engine's own comparison treats a destroyed object as null, which a plain reference
        // check would miss.
        Assert.True(fresh.SceneObject != null);
        Assert.NotSame(t, fresh);
        Assert.False(Pools.IsSpawned("fx", live.SceneObject));
        // Only the fresh copy counts; the destroyed one must have dropped out.
        Assert.Equal(1, Pools.Get("fx")!.SpawnedCount);
    }

    [Fact]
    public void DespawnToParentWaitsUnderIt()
    {
        _ = new HeadlessHost();
        var original = Original();
        var store = new SceneObject("store");
        Transform t = Pools.Spawn("clay", original, Vector3.One, Quaternion.Identity)!;

        Assert.True(Pools.DespawnToParent("clay", t.SceneObject, store.Transform));

        // The returned copy waits under the given parent, switched off.
        Assert.Same(store.Transform, t.Parent);
        Assert.False(t.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PreloadedCopiesWaitSwitchedOff()
    {
        _ = new HeadlessHost();
        var original = Original();
        Pools.Preload("audio", original, 3);
        Assert.Equal(3, Pools.Get("audio")!.FreeCount(original));
        Assert.Equal(0, Pools.Get("audio")!.SpawnedCount);

        Transform t = Pools.Spawn("audio", original, new Vector3(0, 1, 0), Quaternion.Identity)!;
        // A single entry shows that preloading did not enable the copy, and that its first
        // OnEnable came with the spawn pose.
        Assert.Equal(new[] { new Vector3(0, 1, 0) }, t.SceneObject.GetComponent<PoseProbe>()!.EnablePositions);
        Assert.Equal(2, Pools.Get("audio")!.FreeCount(original));
    }

    [Fact]
    public void NullOrDestroyedTemplateGivesNull()
    {
        var host = new HeadlessHost();
        // The casts choose between the overloads for SceneObject and Template, since a bare null
        // fits both.
        Assert.Null(Pools.Spawn("fx", (SceneObject?)null));
        Assert.Null(Pools.Spawn("fx", (Template?)null, Vector3.Zero, Quaternion.Identity));
        var gone = Original();
        EngineObject.Destroy(gone);
        // After this frame the variable still holds a reference, but to a destroyed template,
        // which must be treated like null.
        host.Frames(1);
        Assert.Null(Pools.Spawn("fx", gone));
    }

    [Fact]
    public void PoolsBelongToTheirWorld()
    {
        _ = new HeadlessHost();
        Pools.Spawn("fx", Original());
        // The new host makes a new world current, and the pool made in the previous one must not
        // be visible there.
        _ = new HeadlessHost();
        Assert.False(Pools.Exists("fx"));
    }
}

/*
 * Runs PoolUtility and the delayed despawn components against a headless host, with a new one for
 * each test. A test opens a Scope, spawns from a Template built by Effect, then acts on the copy
 * and checks its active state and whether the pool named "fx" still counts it as spawned. Effect
 * builds a new Template on each call, so tests about reuse or free counts keep one and pass it to
 * each call. Waits pass only when a test steps the host by seconds or frames.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using Engine.Timing;
using Game.Toolkit.Pooling;

namespace Game.Tests.Pooling;

public class PoolUtilityTests
{
    /// <summary>
    /// The pool calls this factory whenever it needs a new copy, and dress runs on the object
    /// before the pool gets it. Without dress the copy is bare, with no ZefDelayedDespawn on it.
    /// </summary>
    private static Template Effect(Action<SceneObject>? dress = null) => new("effect", parent =>
    {
        var go = new SceneObject("effect", parent);
        dress?.Invoke(go);
        return go;
    });

    [Fact]
    public void ASpawnIntoAPoolThatDoesNotExistYetMakesItAndGivesASpawnedCopy()
    {
        using var host = new Scope();
        Transform? t = PoolUtility.Spawn("fx", Effect(), new Vector3(1, 2, 3), Quaternion.Identity, null);

        Assert.NotNull(t);
        Assert.True(PoolUtility.IsSpawned("fx", t!.SceneObject));
        Assert.Equal(new Vector3(1, 2, 3), t.Position);
        Assert.True(t.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ANullTemplateSpawnsNothing()
    {
        using var host = new Scope();
        // The casts fix the parameter type of each null, so both a missing template and a missing
        // scene object are covered.
        Assert.Null(PoolUtility.Spawn("fx", (Template?)null, null));
        Assert.Null(PoolUtility.Spawn("fx", (SceneObject?)null, Vector3.Zero, Quaternion.Identity, null));
    }

    /// <summary>
    /// The first value is dontTrigger, the second the expected ActiveSelf: false switches the
    /// object off, true leaves it on. Neither case destroys the object or takes it from its parent.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void GivingBackAnObjectNoPoolSpawnedOnlySwitchesItOffUnlessToldNotTo(bool dontTrigger, bool activeAfter)
    {
        using var host = new Scope();
        var placed = new SceneObject("placed in the scene");
        var parent = new SceneObject("parent");
        placed.Transform.SetParent(parent.Transform);

        PoolUtility.Despawn("fx", placed, dontTrigger);

        Assert.Equal(activeAfter, placed.ActiveSelf);
        Assert.False(placed.IsDestroyed);
        Assert.Same(parent.Transform, placed.Transform.Parent);
    }

    [Fact]
    public void ASpawnedCopyGoesBackToItsPoolAndIsReused()
    {
        using var host = new Scope();
        // Both spawns must use this one template, since Effect() called twice would give two.
        Template effect = Effect();
        SceneObject first = PoolUtility.Spawn("fx", effect, null)!.SceneObject;
        PoolUtility.Despawn("fx", first);
        Assert.False(first.ActiveSelf);
        Assert.False(PoolUtility.IsSpawned("fx", first));

        SceneObject second = PoolUtility.Spawn("fx", effect, null)!.SceneObject;
        Assert.Same(first, second);
    }

    // A pool is filled up to the count asked for, never beyond: a stage or toaster started again adds nothing.
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 1, 3)]
    public void FillingUpMakesOnlyTheFreeCopiesThePoolLacks(int freeBefore, int count, int freeAfter)
    {
        using var host = new Scope();
        Template effect = Effect();
        var spawned = new List<SceneObject>();
        // All copies are spawned before any is given back. Giving each back inside the loop would
        // let the next spawn reuse it, leaving one free copy instead of freeBefore.
        for (int i = 0; i < freeBefore; i++)
        {
            spawned.Add(PoolUtility.Spawn("fx", effect, null)!.SceneObject);
        }
        spawned.ForEach(go => PoolUtility.Despawn("fx", go));
        var holder = new SceneObject("holder");

        PoolUtility.FillUp("fx", effect, count, holder.Transform);

        Assert.Equal(freeAfter, Engine.Pooling.Pools.Get("fx")!.FreeCount(effect));
        // FillUp puts its new copies under holder, so the child count is the number made: with 1
        // free and 3 wanted it makes 2, and with 3 free and 1 wanted it makes none and removes
        // none.
        Assert.Equal(freeAfter - freeBefore, holder.Transform.ChildCount);
        SceneObject copy = PoolUtility.Spawn("fx", effect, null)!.SceneObject;
        Assert.True(PoolUtility.IsSpawned("fx", copy));
        // Every row leaves at least two free copies, so this spawn takes one of them and the free
        // count falls by one.
        Assert.Equal(freeAfter - 1, Engine.Pooling.Pools.Get("fx")!.FreeCount(effect));
    }

    [Fact]
    public void FillingUpWithoutATemplateMakesNoPool()
    {
        using var host = new Scope();
        PoolUtility.FillUp("fx", null, 2);
        Assert.False(Engine.Pooling.Pools.Exists("fx"));
    }

    [Fact]
    public void SpawningUnderATagPlacesTheCopyUnderTheTaggedObject()
    {
        using var host = new Scope();
        // The tag is set before the spawn, which looks the parent up by it.
        var anchor = new SceneObject("anchor") { Tag = "FxRoot" };
        Transform? t = PoolUtility.SpawnUnderTag("fx", Effect(), "FxRoot");
        Assert.Same(anchor.Transform, t!.Parent);
    }

    [Fact]
    public void DelayedDespawnWithoutTheComponentGivesTheObjectBackAtOnce()
    {
        using var host = new Scope();
        SceneObject go = PoolUtility.Spawn("fx", Effect(), null)!.SceneObject;
        // The bare copy has nothing to wait with, so the five seconds are ignored and the copy is
        // off before any frame runs.
        PoolUtility.DelayedDespawn("fx", go, 5f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void DelayedDespawnWaitsTheTimeOfGameTime()
    {
        using var host = new Scope();
        SceneObject go = PoolUtility.Spawn("fx", Effect(o => o.AddComponent<ZefDelayedDespawn>()), null)!.SceneObject;
        PoolUtility.DelayedDespawn("fx", go, 1f);
        // The checks fall 0.1 seconds either side of the one second wait, at 0.9 and 1.1, so the
        // length of a single frame does not decide the result.
        host.Host.Seconds(0.9f);
        Assert.True(go.ActiveSelf);
        host.Host.Seconds(0.2f);
        Assert.False(go.ActiveSelf);
        Assert.False(PoolUtility.IsSpawned("fx", go));
    }

    [Fact]
    public void QuitWithAnEmptyNameAndANegativeTimeUsesTheFields()
    {
        using var host = new Scope();
        SceneObject go = PoolUtility.Spawn("fx", Effect(o =>
        {
            var d = o.AddComponent<ZefDelayedDespawn>();
            d.poolName = "fx";
            d.delayTime = 0.5f;
        }), null)!.SceneObject;
        var delayed = go.GetComponent<ZefDelayedDespawn>()!;

        // An empty name and a negative time each mean "use the component's field", and neither
        // overwrites it. The wait is thus 0.5 seconds, checked at 0.4 and 0.6.
        delayed.Quit("", -1f);

        Assert.Equal("fx", delayed.poolName);
        Assert.Equal(0.5f, delayed.delayTime);
        host.Host.Seconds(0.4f);
        Assert.True(go.ActiveSelf);
        host.Host.Seconds(0.2f);
        Assert.False(PoolUtility.IsSpawned("fx", go));
    }

    [Fact]
    public void QuitIntoFxWithNoDelayGivesTheObjectBackInTheNextFrame()
    {
        using var host = new Scope();
        SceneObject go = PoolUtility.Spawn("fx", Effect(o => o.AddComponent<ZefDelayedDespawn>()), null)!.SceneObject;
        go.GetComponent<ZefDelayedDespawn>()!.Quit("fx", 0f);
        // Even a zero delay does not act inside the call: the copy stays spawned until a frame has
        // run.
        Assert.True(PoolUtility.IsSpawned("fx", go));
        host.Host.Frames(1);
        Assert.False(PoolUtility.IsSpawned("fx", go));
    }

    [Fact]
    public void AWaitEndsWithoutEffectWhenTheObjectIsSwitchedOffMeanwhile()
    {
        using var host = new Scope();
        SceneObject go = PoolUtility.Spawn("fx", Effect(o => o.AddComponent<ZefDelayedDespawn>()), null)!.SceneObject;
        go.GetComponent<ZefDelayedDespawn>()!.Quit("fx", 0.5f);
        // Switching off cancels the wait and switching on does not resume it, so one second later,
        // well past the 0.5 asked for, the copy is still out.
        go.SetActive(false);
        go.SetActive(true);
        host.Host.Seconds(1f);
        Assert.True(PoolUtility.IsSpawned("fx", go));
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void TheSetActiveFormSwapsItsStartAndEndObjectsWhenItLeaves()
    {
        using var host = new Scope();
        // The factory fills these while Spawn builds the copy; they are null until then.
        SceneObject? live = null, leaving = null;
        SceneObject go = PoolUtility.Spawn("fx", Effect(o =>
        {
            live = new SceneObject("live", o.Transform);
            leaving = new SceneObject("leaving", o.Transform);
            var d = o.AddComponent<ZefSetActiveDelayedDespawn>();
            d.startObject = new[] { live };
            d.endObject = new[] { leaving };
        }), null)!.SceneObject;
        Assert.True(live!.ActiveSelf);
        Assert.False(leaving!.ActiveSelf);

        PoolUtility.DelayedDespawn("fx", go, 0.5f);

        // No frame has run since the call, so the swap happens when the wait begins and not when
        // it ends.
        Assert.False(live.ActiveSelf);
        Assert.True(leaving.ActiveSelf);
    }

    /// <summary>
    /// Internal because the lightmap tests open it too. Held in a using declaration, it shuts the
    /// host down even when an assertion throws.
    /// </summary>
    internal sealed class Scope : IDisposable
    {
        public HeadlessHost Host { get; } = new();

        public void Dispose() => Host.Shutdown();
    }
}

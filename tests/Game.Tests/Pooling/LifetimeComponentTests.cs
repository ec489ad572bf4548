/*
 * Tests the components that end or place a scene object: timed return to a pool, timed
 * destruction, persistence across scenes and sibling order. Each test opens a scope first, which
 * provides the host whose clock is stepped by hand, and then checks the object after a given
 * number of seconds or frames. SpawnWithTimer builds a pooled object with its timer already
 * configured. The waits lie just under or over the timer, so changing a duration can change what a
 * test proves.
 */
using Engine.Core;
using Engine.Resources;
using Engine.Timing;
using Game.Tests.Support;
using Game.Toolkit.Pooling;

namespace Game.Tests.Pooling;

public class LifetimeComponentTests
{
    /// <summary>
    /// The timer is configured inside the template's factory, and its poolName must match the pool
    /// "fx" the object is spawned from.
    /// </summary>
    private static SceneObject SpawnWithTimer(float destroyTime, bool disableToDespawn, bool realTime = false)
    {
        var template = new Template("shell", parent =>
        {
            var go = new SceneObject("shell", parent);
            var d = go.AddComponent<ZefSimpleDespawn>();
            d.destroyTime = destroyTime;
            d.poolName = "fx";
            d.disableToDespawn = disableToDespawn;
            d.isRealTime = realTime;
            return go;
        });
        return PoolUtility.Spawn("fx", template, null)!.SceneObject;
    }

    /// <summary>
    /// A destroyTime of 0 means no timer here, unlike ZefSimpleDestroy below, where 0 fires almost
    /// at once. With disableToDespawn set, switching off returns the object to the pool in the same
    /// call.
    /// </summary>
    [Fact]
    public void ATimerOfZeroNeverFiresButSwitchingTheObjectOffStillGivesItBack()
    {
        using var scope = new PoolUtilityTests.Scope();
        SceneObject go = SpawnWithTimer(0f, disableToDespawn: true);
        scope.Host.Seconds(5f);
        Assert.True(PoolUtility.IsSpawned("fx", go));

        go.SetActive(false);

        Assert.False(PoolUtility.IsSpawned("fx", go));
        Assert.True(go.GetComponent<ZefSimpleDespawn>()!.isDespawned);
    }

    [Fact]
    public void AGameTimeTimerWaitsThroughAPauseAndRestartsOnEveryEnable()
    {
        using var scope = new PoolUtilityTests.Scope();
        SceneObject go = SpawnWithTimer(2f, disableToDespawn: false);
        Time.TimeScale = 0f;
        // With a time scale of 0 these five seconds do not count towards the two-second timer.
        scope.Host.Seconds(5f);
        Assert.True(PoolUtility.IsSpawned("fx", go));
        Time.TimeScale = 1f;
        scope.Host.Seconds(1.5f);
        Assert.True(PoolUtility.IsSpawned("fx", go));

        // The timer has 0.5 seconds left here. Since disableToDespawn is false, switching off does
        // not return the object, and switching on starts the full two seconds again.
        go.SetActive(false);
        go.SetActive(true);
        scope.Host.Seconds(1.5f);
        // Without the restart the timer would have reached 3 seconds and fired; with it the count
        // is 1.5, and the next 0.6 takes it to 2.1.
        Assert.True(PoolUtility.IsSpawned("fx", go));
        scope.Host.Seconds(0.6f);
        Assert.False(PoolUtility.IsSpawned("fx", go));
    }

    [Fact]
    public void ARealTimeTimerRunsWhileTheGameIsPaused()
    {
        using var scope = new PoolUtilityTests.Scope();
        SceneObject go = SpawnWithTimer(1f, disableToDespawn: false, realTime: true);
        Time.TimeScale = 0f;
        // The 1.2 seconds pass in real time, so a one-second timer fires although the time scale
        // is 0.
        scope.Host.Seconds(1.2f);
        Assert.False(PoolUtility.IsSpawned("fx", go));
    }

    [Fact]
    public void ATimerOnAnObjectNoPoolSpawnedSwitchesItOff()
    {
        using var scope = new PoolUtilityTests.Scope();
        // Made directly and not through PoolUtility.Spawn, so there is no pool to return it to
        // although poolName is set.
        var go = new SceneObject("placed");
        using (Lifecycle.Batch())
        {
            var d = go.AddComponent<SimpleDespawn>();
            d.destroyTime = 0.5f;
            d.poolName = "fx";
        }
        scope.Host.Seconds(0.6f);
        Assert.False(go.ActiveSelf);
        Assert.False(go.IsDestroyed);
    }

    /// <summary>
    /// With disableObject the object is switched off and kept; without it the object is destroyed.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void SimpleDestroyOfZeroFiresAtTheFirstFrameTheClockMoves(bool disableObject, bool destroyed)
    {
        using var scope = new PoolUtilityTests.Scope();
        var go = new SceneObject("flash");
        var d = go.AddComponent<ZefSimpleDestroy>();
        d.disableObject = disableObject;
        scope.Host.Frames(2);
        Assert.True(d.isCompleted);
        Assert.Equal(destroyed, go.IsDestroyed);
        if (!destroyed)
        {
            Assert.False(go.ActiveSelf);
        }
    }

    [Fact]
    public void SimpleDestroyInitRestartsTheTimer()
    {
        using var scope = new PoolUtilityTests.Scope();
        var go = new SceneObject("flash");
        var d = go.AddComponent<ZefSimpleDestroy>();
        d.destroyTime = 1f;
        scope.Host.Seconds(0.8f);
        d.Init(1f, true, false);
        scope.Host.Seconds(0.8f);
        // 1.6 seconds have passed in all, more than the one-second timer, but just 0.8 since Init;
        // the next 0.3 makes it 1.1 and ends it.
        Assert.True(go.ActiveSelf);
        scope.Host.Seconds(0.3f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void ASecondPersistentObjectOfTheSameTagRemovesItselfAndTheFirstStays()
    {
        using var scope = new GameScope();
        SceneObject Make(string name)
        {
            using (Lifecycle.Batch())
            {
                // Both objects share this tag, which is what makes the second one a duplicate.
                var go = new SceneObject(name) { Tag = "Music" };
                go.AddComponent<ZefPersist>().removeThisIfSameTagExist = true;
                return go;
            }
        }
        SceneObject first = Make("first");
        SceneObject second = Make("second");
        scope.Host.Frames(1);

        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        // The survivor must also have moved to the persistent scene.
        Assert.Same(scope.Host.World.Scenes.Persistent, first.Scene);
    }

    [Fact]
    public void APersistentObjectMarkedForStartedRunsOnlyIsRemovedOutsideOne()
    {
        // The scope is opened as not started, the condition under which killInNotStartScene
        // removes the object.
        using var scope = new GameScope(started: false);
        var go = new SceneObject("debug");
        using (Lifecycle.Batch())
        {
            go.AddComponent<ZefPersist>().killInNotStartScene = true;
        }
        scope.Host.Frames(1);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// Four children give the places 0 to 3, and the one moved starts at 1. Index 1 from the last
    /// is place 3; index 9 from the last runs past the beginning and ends at 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 3)]
    [InlineData(9, true, 0)]
    public void SiblingControlPutsTheObjectAtItsPlace(int index, bool fromLast, int expected)
    {
        using var scope = new PoolUtilityTests.Scope();
        var parent = new SceneObject("parent");
        var kids = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            kids.Add(new SceneObject("kid" + i, parent.Transform));
        }
        var c = kids[1].AddComponent<ZefSiblingControl>();
        c.siblingIndex = index;
        c.fromLast = fromLast;
        c.immediatly = true;
        // The fields were set after the component was added, so it is switched off and on to apply
        // them. The place is checked without running a frame, as immediatly is set.
        c.Enabled = false;
        c.Enabled = true;
        Assert.Equal(expected, kids[1].Transform.GetSiblingIndex());
    }
}

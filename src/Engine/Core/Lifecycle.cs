/*
 * Decides when a behaviour gets Awake, OnEnable, OnDisable and OnDestroy. Attaching, activating
 * and enabling lead to Wake, which queues the behaviour while a batch is open and otherwise runs
 * what is still due; deactivating, disabling and destroying lead to CallDisable, destruction by
 * way of TearDown. The Awoken and EnableCalled flags on the behaviour record what has run, so a
 * repeated request does nothing and OnDisable is called only after OnEnable. Each callback goes
 * through Guard.
 */
using Engine.Diagnostics;

namespace Engine.Core;

/// <summary>
/// Runs the callbacks of behaviours as objects are created, activated, enabled and destroyed.
/// Inside a <see cref="Batch"/> the Awake and OnEnable calls wait until the outermost batch ends.
/// </summary>
public static class Lifecycle
{
    private static readonly PerWorld<Deferral> deferrals = new(static _ => new Deferral());

    // The current world's open batches and the behaviours they hold back.
    private static Deferral Deferred => deferrals.Get();

    private sealed class Deferral
    {
        public int Depth;
        public readonly List<Behaviour> Behaviours = new();
    }

    /// <summary>Defers Awake/OnEnable of everything created until the returned scope is disposed.</summary>
    public static BatchScope Batch()
    {
        Deferred.Depth++;
        return new BatchScope();
    }

    public readonly struct BatchScope : IDisposable
    {
        /// <summary>
        /// Each Dispose takes one off the current world's depth, so a scope must be disposed once,
        /// with the same world current as when it was opened.
        /// </summary>
        public void Dispose()
        {
            if (--Deferred.Depth == 0)
            {
                Flush();
            }
        }
    }

    private static void Flush()
    {
        // Callbacks may create objects; those are flushed in the same pass.
        List<Behaviour> held = Deferred.Behaviours;
        // The depth is 0 by now, so Wake runs the callbacks instead of queueing again. It takes
        // one behaviour through both Awake and OnEnable before the loop moves on, so an Awake
        // cannot count on later ones being awake.
        for (int i = 0; i < held.Count; i++)
        {
            Wake(held[i]);
        }
        held.Clear();
    }

    internal static void ComponentAdded(Component c)
    {
        if (c is Behaviour b && c.SceneObject.ActiveInHierarchy)
        {
            Wake(b);
        }
    }

    private static void Wake(Behaviour b)
    {
        // Tested again at the flush, since a queued behaviour may have been destroyed or switched
        // off while the batch was open.
        if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (Deferred.Depth > 0)
        {
            Deferred.Behaviours.Add(b);
            return;
        }
        if (!b.Awoken)
        {
            // Set before the call so that a nested Wake cannot run Awake twice. Services are
            // resolved first so that Awake can use them.
            b.Awoken = true;
            World.Current.Services.Resolve(b);
            Guard(b, "Awake", static x => x.Awake());
            // Awake may have destroyed the behaviour or switched its object off, and then OnEnable
            // is not due.
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }
        // A disabled behaviour on an active object still gets Awake; its OnEnable waits until
        // Enabled turns true.
        if (b.Enabled && !b.EnableCalled)
        {
            CallEnable(b);
        }
    }

    private static void CallEnable(Behaviour b)
    {
        // Set before the callback: if OnEnable disables the behaviour, EnabledChanged sees the
        // flag and runs OnDisable.
        b.EnableCalled = true;
        World.Current.AddLive(b);
        Guard(b, "OnEnable", static x => x.OnEnable());
    }

    private static void CallDisable(Behaviour b)
    {
        b.EnableCalled = false;
        World.Current.RemoveLive(b);
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    internal static void EnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (b.Enabled)
        {
            Wake(b);
        }
        else if (b.EnableCalled)
        {
            CallDisable(b);
        }
    }

    internal static void HierarchyActivationChanged(SceneObject root, bool nowActive)
    {
        if (nowActive)
        {
            Activate(root);
        }
        else
        {
            Deactivate(root, isRoot: true);
        }
    }

    private static void Activate(SceneObject go)
    {
        // A child that is switched off itself keeps its whole subtree asleep when a parent comes
        // on.
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b)
            {
                Wake(b);
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Activate(children[i].SceneObject);
        }
    }

    private static void Deactivate(SceneObject go, bool isRoot)
    {
        // The root has just been switched off; a child switched off itself was inactive already.
        if (!isRoot && !go.ActiveSelf)
        {
            return;
        }
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b)
            {
                // Resumes are cancelled even for a behaviour whose OnEnable has not run.
                World.Current.Scheduler.CancelResumes(b);
                if (b.EnableCalled)
                {
                    CallDisable(b);
                }
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Deactivate(children[i].SceneObject, isRoot: false);
        }
    }

    internal static void DestroyObject(SceneObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        // Children first, as the engine tears a hierarchy down from the leaves.
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            DestroyObject(children[i].SceneObject);
        }
        var list = go.ComponentList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is Behaviour b)
            {
                TearDown(b);
            }
        }
        // Marked only after the teardown callbacks, so OnDisable and OnDestroy still see this
        // object and its components as alive. Its children are already destroyed by then.
        go.IsDestroyed = true;
        foreach (var c in list)
        {
            c.IsDestroyed = true;
        }
        go.Transform.DetachForDestroy();
        go.Scene?.RemoveRoot(go);
    }

    internal static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c is Transform)
        {
            DestroyObject(c.SceneObject);
            return;
        }
        if (c is Behaviour b)
        {
            TearDown(b);
        }
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
    }

    private static void TearDown(Behaviour b)
    {
        World.Current.Scheduler.CancelResumes(b);
        World.Current.Invokes.Cancel(b, null);
        // A behaviour that never woke gets neither callback; one that woke but is disabled gets
        // only OnDestroy.
        if (b.EnableCalled)
        {
            CallDisable(b);
        }
        if (b.Awoken)
        {
            Guard(b, "OnDestroy", static x => x.OnDestroy());
        }
        deferrals.Peek()?.Behaviours.Remove(b);
    }

    /// <summary>Runs one callback; a failure is logged and does not reach the caller.</summary>
    internal static void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        // Flags set before the call stay set when it throws, so a behaviour whose Awake fails is
        // not awoken again and still goes on to OnEnable.
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            World.Current.ReportError(b, what, e);
        }
    }
}

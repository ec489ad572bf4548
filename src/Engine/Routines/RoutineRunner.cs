/*
 * Drives routine bodies, each a stack of enumerators, by calling MoveNext until one yields
 * something to wait on. Start runs a body at once; later, ResumeFrame and ResumeEndOfFrame each
 * advance the routines whose wait belongs to their pass. Stopping only marks a routine done, and
 * the end of a pass takes it out of the active list.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>Runs the routines of a world. Started routines run at once up to their first yield.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> active = new();
    private readonly List<Routine> snapshot = new();

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>
    /// Counts finished routines too until the next pass ends.
    /// </summary>
    public int Count => active.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner);
        r.Stack.Push(body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Diagnostics.Log.Warning($"Routine not started: {owner.SceneObject.Name} is inactive.");
            r.IsDone = true;
            return r;
        }
        active.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r is null)
        {
            return;
        }
        r.IsDone = true;
        r.Stack.Clear();
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in active)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                Stop(r);
            }
        }
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // A body can start routines while it runs, which adds to the active list; looping over a
        // copy keeps the enumeration valid.
        snapshot.Clear();
        snapshot.AddRange(active);
        int frame = world.Time.FrameCount;
        foreach (var r in snapshot)
        {
            if (r.IsDone)
            {
                continue;
            }
            bool isEof = r.Wait is WaitEndOfFrame;
            if (isEof != endOfFrame)
            {
                continue;
            }
            // A routine that yielded in frame 10 is skipped while the count is 10 and goes on at
            // 11; end-of-frame waits are exempt.
            if (!isEof && r.YieldFrame >= frame)
            {
                continue;
            }
            if (r.Wait is not null && r.Wait.KeepWaiting)
            {
                continue;
            }
            Advance(r);
        }
        snapshot.Clear();
        active.RemoveAll(static r => r.IsDone);
    }

    private void Advance(Routine r)
    {
        r.Wait = null;
        while (!r.IsDone && r.Stack.Count > 0)
        {
            IEnumerator top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                world.ReportError(r.Owner, "routine", e);
                Stop(r);
                return;
            }
            // The body may have stopped its own routine during MoveNext; its stack is then empty
            // and Pop would throw.
            if (r.IsDone)
            {
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                continue;
            }
            object? y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    // The nested body starts in the same frame, and its parent goes on as soon as
                    // it ends.
                    r.Stack.Push(nested);
                    continue;
                case YieldInstruction wait:
                    wait.Begin();
                    r.Wait = wait;
                    break;
                // A yielded null or plain value sets no wait, so only the frame test holds the
                // routine back.
                default:
                    r.Wait = null;
                    break;
            }
            r.YieldFrame = world.Time.FrameCount;
            return;
        }
        r.IsDone = true;
    }
}

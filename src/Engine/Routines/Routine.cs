using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// A running routine: a stack of enumerators (nested routines run inside their parent) and what it waits on. Its next
/// resume is a call on the world's <see cref="Scheduler"/>, moved on each time it yields: after a yield it resumes in
/// the next frame (from then on once a frame until what it waits on is over), or after drawing for
/// <see cref="WaitEndOfFrame"/>. Started routines run at once up to their first yield.
/// </summary>
public sealed class Routine : YieldInstruction
{
    private readonly Stack<IEnumerator> stack = new();
    private readonly World world;
    private YieldInstruction? wait;
    private Scheduler.Entry? resume;

    private Routine(World world, Behaviour owner)
    {
        this.world = world;
        Owner = owner;
    }

    public Behaviour? Owner { get; }

    /// <summary>The routine's next resume; cancelling it stops the routine.</summary>
    public ScheduledCall NextResume => resume is null ? default : new ScheduledCall(resume);

    public bool IsDone => !NextResume.IsPending;

    public override bool KeepWaiting => !IsDone;

    internal static Routine Start(World world, Behaviour owner, IEnumerator body)
    {
        var r = new Routine(world, owner);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Diagnostics.Log.Warning($"Routine not started: {owner.SceneObject.Name} is inactive.");
            return r;
        }
        r.stack.Push(body);
        r.resume = world.Scheduler.Resume(r.Step, owner);
        r.Advance();
        return r;
    }

    internal void Stop()
    {
        NextResume.Cancel();
        stack.Clear();
    }

    // A resume: on once what the routine waits on is over. A wait that fails stops the routine.
    private void Step()
    {
        try
        {
            if (wait is not null && wait.KeepWaiting)
            {
                return;
            }
        }
        catch (Exception e)
        {
            world.ReportError(Owner, "routine", e);
            Stop();
            return;
        }
        Advance();
    }

    private void Advance()
    {
        wait = null;
        while (!IsDone && stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                world.ReportError(Owner, "routine", e);
                Stop();
                return;
            }
            if (IsDone)
            {
                return;
            }
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitEndOfFrame:
                    world.Scheduler.ResumeAtEndOfFrame(resume!);
                    return;
                case YieldInstruction instruction:
                    instruction.Begin();
                    wait = instruction;
                    break;
            }
            world.Scheduler.ResumeNextFrame(resume!);
            return;
        }
        Stop();
    }
}

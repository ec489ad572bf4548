namespace Engine.Routines;

/// <summary>A handle to a call on the world's <see cref="Scheduler"/>: it says whether the call is still due and cancels it.</summary>
public readonly struct ScheduledCall
{
    internal ScheduledCall(Scheduler.Entry entry) => Entry = entry;

    internal Scheduler.Entry? Entry { get; }

    /// <summary>Whether the call will still run (a repeating one: run again); false once run, cancelled or stopped.</summary>
    public bool IsPending => Entry is { Done: false };

    /// <summary>The call does not run (again). Cancelling a spent call, or none, does nothing.</summary>
    public void Cancel()
    {
        if (Entry is not null)
        {
            Entry.Done = true;
        }
    }
}

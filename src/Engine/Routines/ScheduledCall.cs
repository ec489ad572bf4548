namespace Engine.Routines;

/// <summary>A handle to a call on the world's <see cref="Scheduler"/>: it says whether the call is still due and cancels it.</summary>
public readonly struct ScheduledCall
{
    private readonly Scheduler.Entry? entry;

    internal ScheduledCall(Scheduler.Entry entry) => this.entry = entry;

    /// <summary>Whether the call will still run (a repeating one: run again); false once run, cancelled or stopped.</summary>
    public bool IsPending => entry is { Done: false };

    /// <summary>The call does not run (again). Cancelling a spent call, or none, does nothing.</summary>
    public void Cancel()
    {
        if (entry is not null)
        {
            entry.Done = true;
        }
    }
}

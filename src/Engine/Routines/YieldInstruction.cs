namespace Engine.Routines;

/// <summary>Something a routine can yield to wait on. The runner checks it once per frame after Update.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called when the routine yields this instruction.</summary>
    protected internal virtual void Begin() { }

    public abstract bool KeepWaiting { get; }
}

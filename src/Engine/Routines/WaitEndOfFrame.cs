namespace Engine.Routines;

/// <summary>Resumes after this frame was drawn.</summary>
public sealed class WaitEndOfFrame : YieldInstruction
{
    public static readonly WaitEndOfFrame Shared = new();

    public override bool KeepWaiting => false;
}

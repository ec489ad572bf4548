namespace Engine.Routines;

/// <summary>Resumes after this frame was drawn.</summary>
public sealed class WaitEndOfFrame : YieldInstruction
{
    public static readonly WaitEndOfFrame Instance = new();

    public override bool KeepWaiting => false;
}

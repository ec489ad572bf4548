/*
 * Holds a routine until the condition, called afresh on each KeepWaiting read, returns true.
 */
namespace Engine.Routines;

public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => !condition();
}

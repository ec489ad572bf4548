/*
 * Holds a routine for as long as the condition, called afresh on each KeepWaiting read, returns
 * true.
 */
namespace Engine.Routines;

public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => condition();
}

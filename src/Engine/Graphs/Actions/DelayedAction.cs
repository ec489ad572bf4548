using Engine.Timing;

namespace Engine.Graphs.Actions;

/// <summary>An action that finishes after a span of game time (at once for none) and then does its one thing.</summary>
public abstract class DelayedAction : GraphAction
{
    private float due;

    private protected abstract float Delay { get; }

    private protected abstract void Elapse();

    protected internal override void OnEnter()
    {
        float delay = Delay;
        due = Time.Now + delay;
        if (delay <= 0f)
        {
            FinishAndElapse();
        }
    }

    protected internal override void OnUpdate()
    {
        if (Time.Now >= due)
        {
            FinishAndElapse();
        }
    }

    private void FinishAndElapse()
    {
        Finish();
        Elapse();
    }
}

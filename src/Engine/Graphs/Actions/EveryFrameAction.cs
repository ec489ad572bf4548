namespace Engine.Graphs.Actions;

/// <summary>An action that does its work on entering and finishes, or, with <c>everyFrame</c>, repeats it each frame.</summary>
public abstract class EveryFrameAction : GraphAction
{
    public bool everyFrame;

    protected internal override void OnEnter()
    {
        Run();
        if (!everyFrame)
        {
            Finish();
        }
    }

    protected internal override void OnUpdate() => Run();

    protected abstract void Run();
}

using Engine.Graphs;

namespace Game.Flow.Graphs;

/// <summary>An action that does its work when its state is entered, or with <see cref="actionInStateExit"/> when it is left.</summary>
public abstract class EnterOrExitAction : GraphAction
{
    public bool actionInStateExit;

    /// <param name="onEnter">True when run on entering the state.</param>
    protected abstract void Act(bool onEnter);

    protected override void OnEnter()
    {
        if (!actionInStateExit)
        {
            Act(onEnter: true);
        }
        Finish();
    }

    protected override void OnExit()
    {
        if (actionInStateExit)
        {
            Act(onEnter: false);
        }
    }
}

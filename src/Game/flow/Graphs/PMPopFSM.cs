using Engine.Graphs;

namespace Game;

/// <summary>"PMPopFSM": pops the top graph entity with an event (empty: "BACK" or the previous state), then finishes.</summary>
public sealed class PMPopFSM : GraphAction
{
    public string eventName = "";

    protected override void OnEnter()
    {
        Finish();
        GameControl.Instance?.PopFsmEntity(eventName);
    }
}

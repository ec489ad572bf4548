using Engine.Core;
using Engine.Graphs;
using Game.Flow.Host;

namespace Game.Flow.Graphs;

/// <summary>"PMPopFSM": pops the top graph entity with an event (empty: "BACK" or the previous state), then finishes.</summary>
public sealed class PMPopFSM : GraphAction
{
    public string eventName = "";

    [Resolved] private Live<GameControl> host = null!;

    protected override void OnEnter()
    {
        Finish();
        host.Value?.PopFsmEntity(eventName);
    }
}

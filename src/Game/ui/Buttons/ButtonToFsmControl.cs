using Engine.Core;
using Game.Data.Rules.Seams;
using Game.Toolkit.Events;

namespace Game.UI.Buttons;

/// <summary>Sends an event to the current graph of the graph host.</summary>
public sealed class ButtonToFsmControl : ButtonToMenuAction
{
    public string eventName = "";

    [Resolved] private IGraphStack graphs = null!;
    [Resolved] private IGraphHost host = null!;

    protected override void Act()
    {
        if (!graphs.HasHost)
        {
            ZefLog.Log("fsm control is X");
            return;
        }
        host.SendEvent(eventName);
    }
}

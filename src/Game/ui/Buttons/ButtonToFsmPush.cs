using Engine.Core;
using Game.Data.Rules.Seams;
using Game.Toolkit.Events;

namespace Game.UI.Buttons;

/// <summary>Pops the current graph entity when it is the named one (a second press leaves), else sends the event that pushes it.</summary>
public sealed class ButtonToFsmPush : ButtonToMenuAction
{
    public string eventName = "";
    public string fsmName = "";

    [Resolved] private IGraphStack graphs = null!;
    [Resolved] private IGraphHost host = null!;

    protected override void Act()
    {
        if (!graphs.HasHost)
        {
            ZefLog.Log("fsm control is X");
            return;
        }
        if (graphs.TopEntityName == fsmName)
        {
            graphs.Pop("");
            return;
        }
        host.SendEvent(eventName);
    }
}

using Engine.Core;
using Game.Toolkit.Events;

namespace Game.UI.Buttons;

/// <summary>Returns to the bottom (main) graph of the graph host and sends it an event.</summary>
public sealed class ButtonToMainFsm : ButtonToMenuAction
{
    public string eventName = "";

    [Resolved] private IGraphStack graphs = null!;

    protected override void Act()
    {
        if (!graphs.HasHost)
        {
            ZefLog.Log("fsm control is X");
            return;
        }
        graphs.ReturnToMain(eventName);
    }
}

/*
 * Passes a click that the menu guard let through on to the graph stack's back step, or only logs
 * without a host.
 */
using Engine.Core;
using Game.Toolkit.Events;

namespace Game.UI.Buttons;

/// <summary>Does what the back key does.</summary>
public sealed class ButtonToBackEvent : ButtonToMenuAction
{
    [Resolved] private IGraphStack graphs = null!;

    protected override void Act()
    {
        if (!graphs.HasHost)
        {
            ZefLog.Log("FsmControl X");
            return;
        }
        graphs.Back();
    }
}

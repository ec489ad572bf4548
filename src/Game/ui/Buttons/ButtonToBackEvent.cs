using Engine.Core;

namespace Game;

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

namespace Game;

/// <summary>Sends an event to the current graph of the graph host.</summary>
public sealed class ButtonToFsmControl : ButtonToMenuAction
{
    public string eventName = "";

    protected override void Act()
    {
        if (GameControl.Instance is not { } host)
        {
            ZefLog.Log("fsm control is X");
            return;
        }
        host.currentFsm?.SendEvent(eventName);
    }
}

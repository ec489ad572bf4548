namespace Game;

/// <summary>Returns to the bottom (main) graph of the graph host and sends it an event.</summary>
public sealed class ButtonToMainFsm : ButtonToMenuAction
{
    public string eventName = "";

    protected override void Act()
    {
        if (GameControl.Instance is not { } host)
        {
            ZefLog.Log("fsm control is X");
            return;
        }
        host.ReturnToTopFsmAndEvent(eventName);
    }
}

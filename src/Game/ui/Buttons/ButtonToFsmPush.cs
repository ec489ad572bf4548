namespace Game;

/// <summary>Pops the current graph entity when it is the named one (a second press leaves), else sends the event that pushes it.</summary>
public sealed class ButtonToFsmPush : ButtonToMenuAction
{
    public string eventName = "";
    public string fsmName = "";

    protected override void Act()
    {
        if (GameControl.Instance is not { } host)
        {
            ZefLog.Log("fsm control is X");
            return;
        }
        if (host.fsmStack is { Count: > 0 } stack && stack.Peek() is { } top && top && top.SceneObject.Name == fsmName)
        {
            host.PopFsmEntity("");
            return;
        }
        host.currentFsm?.SendEvent(eventName);
    }
}

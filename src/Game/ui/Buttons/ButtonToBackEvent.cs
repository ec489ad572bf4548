namespace Game;

/// <summary>Does what the back key does.</summary>
public sealed class ButtonToBackEvent : ButtonToMenuAction
{
    protected override void Act()
    {
        if (GameControl.Instance is not { } host)
        {
            ZefLog.Log("FsmControl X");
            return;
        }
        host.BackEventProc();
    }
}

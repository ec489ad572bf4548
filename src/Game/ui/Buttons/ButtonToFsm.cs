using Engine.Graphs;

namespace Game.UI.Buttons;

/// <summary>Sends an event to a given graph.</summary>
public sealed class ButtonToFsm : ButtonToMenuAction
{
    public GraphRunner? fsm;
    public string eventName = "";

    protected override void Act()
    {
        if (fsm)
        {
            fsm!.SendEvent(eventName);
        }
    }
}

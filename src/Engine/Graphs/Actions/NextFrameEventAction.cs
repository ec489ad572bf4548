/*
 * Remembers the frame in which it was entered and holds the event back until an update sees a
 * later one.
 */
using Engine.Timing;

namespace Engine.Graphs.Actions;

/// <summary>"NextFrameEvent": sends <c>eventName</c> to the own graph on the next frame, then finishes.</summary>
public sealed class NextFrameEventAction : GraphAction
{
    public string eventName = "";

    private int frame;

    protected internal override void OnEnter() => frame = Time.FrameCount;

    protected internal override void OnUpdate()
    {
        // Entered in frame 10, an update still in 10 does nothing; one in 11 sends.
        if (Time.FrameCount > frame)
        {
            // Finishes first, so the action is already done when the event goes out.
            Finish();
            SendEvent(eventName);
        }
    }

    protected internal override void Validate(GraphErrors errors)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            errors.Add("parameter 'eventName' is required.");
        }
    }
}

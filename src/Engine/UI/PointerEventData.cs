using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>The pointer as the UI saw it; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in screen pixels from the lower left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast-target graphic under the pointer when the event was sent, if any.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>Whether the press was turned into a drag (a scroll), so its release clicks nothing.</summary>
    public bool ClickCancelled { get; internal set; }

    /// <summary>Makes the current press end without a click.</summary>
    public void CancelClick() => ClickCancelled = true;
}

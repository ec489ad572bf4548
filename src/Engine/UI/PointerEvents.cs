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

/// <summary>Told when a press begins over this object's graphic or a child's.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

/// <summary>Told when a press that began over this object ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>Told when a press that began over this object ends over it again.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

/// <summary>Told in each frame in which a press that began over this object moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

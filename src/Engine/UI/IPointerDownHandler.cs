namespace Engine.UI;

/// <summary>Told when a press begins over this object's graphic or a child's.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

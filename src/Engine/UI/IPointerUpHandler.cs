namespace Engine.UI;

/// <summary>Told when a press that began over this object ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

namespace Engine.UI;

/// <summary>Told in each frame in which a press that began over this object moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

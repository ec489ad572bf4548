namespace Engine.UI;

/// <summary>Told when a press that began over this object ends over it again.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

namespace Engine.Physics;

/// <summary>
/// Implemented by behaviours that hear a press on a collider of their object: a press of the pointer whose ray from
/// the main camera meets that collider first, when the UI did not take the press.
/// </summary>
public interface IPointerPressHandler
{
    void OnPointerPress();
}

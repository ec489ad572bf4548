namespace Engine.Physics;

/// <summary>
/// Implemented by behaviours that hear trigger contacts of the colliders on their object (or of colliders whose
/// rigid body is on their object). Each side of a contact hears the other collider.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerExit(Collider other) { }
}

/// <summary>
/// Implemented by behaviours that hear a press on a collider of their object: a press of the pointer whose ray from
/// the main camera meets that collider first, when the UI did not take the press.
/// </summary>
public interface IPointerPressHandler
{
    void OnPointerPress();
}

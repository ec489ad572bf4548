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

/*
 * Chooses the mode that a SceneLoadOperation carries with its scene name.
 */
namespace Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>
    /// Value 0, so an unset mode means this.
    /// </summary>
    Single,
    Additive,
}

using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips what its object's children draw to its rectangle, and takes no pointer presses for them outside it
/// (a scroll list's viewport). Masks inside masks clip to the overlap.
/// </summary>
public sealed class RectMask : Behaviour
{
    /// <summary>Whether a screen pixel falls inside the mask, so children there can be seen and pressed.</summary>
    public bool Passes(System.Numerics.Vector2 screenPoint) =>
        !Enabled || SceneObject.RectTransform is not { } rt || rt.ContainsWorldPoint(screenPoint);
}

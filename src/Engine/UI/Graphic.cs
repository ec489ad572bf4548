using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>
/// Base of what a canvas draws on an object with a <see cref="Core.RectTransform"/>. Graphics are drawn in
/// hierarchy order (parents before children, siblings in order); a raycast target takes pointer presses over it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (it then takes presses from the world below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A tint the owning selectable puts on top of <see cref="Color"/> (pressed, disabled).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>The rect transform of this graphic's object; null when the object has a plain transform.</summary>
    public RectTransform? RectTransform => SceneObject.RectTransform;

    /// <summary>Whether a screen pixel (bottom-left origin) falls inside this graphic's rectangle.</summary>
    public virtual bool Contains(System.Numerics.Vector2 screenPoint) =>
        SceneObject.RectTransform is { } rt && rt.ContainsWorldPoint(screenPoint);
}

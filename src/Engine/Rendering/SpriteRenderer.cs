using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Draws a sprite as a flat picture in the object's x-y plane, facing -z, in the transparent pass.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }
}

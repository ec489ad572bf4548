using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Draws a sprite as a flat picture in the object's x-y plane, facing -z, in the transparent pass.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>
    /// The picture's rectangle around its pivot; a sprite of a whole texture (whose size only the backend knows)
    /// counts as one world unit square.
    /// </summary>
    protected override Bounds LocalBounds
    {
        get
        {
            if (Sprite is not { } sprite)
            {
                return default;
            }
            float w = sprite.UnitSize.X;
            float h = sprite.UnitSize.Y;
            var centre = new System.Numerics.Vector3((0.5f - sprite.Pivot.X) * w, (0.5f - sprite.Pivot.Y) * h, 0f);
            return new Bounds(centre, new System.Numerics.Vector3(w * 0.5f, h * 0.5f, 0f));
        }
    }
}

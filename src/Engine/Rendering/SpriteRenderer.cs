using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Draws a sprite as a flat picture in the object's x-y plane, facing -z, in the transparent pass.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>
    /// The material number that shows a share of the sprite (0 to 1): swept clockwise from the top about its centre,
    /// as a radial fill. Without it, or at 1 or more, the whole sprite shows.
    /// </summary>
    public const string FillProperty = "_Fill";

    private Material? sharedMaterial;
    private bool ownsMaterial;

    /// <summary>The material as given (null: the plain sprite); copies of this object share it.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read makes a copy of the shared one (or a new one), so changes stay here.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial || sharedMaterial is null)
            {
                sharedMaterial = sharedMaterial?.Clone() ?? new Material { Name = "Sprite" };
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
    }

    /// <summary>The share of the sprite shown: the material's <see cref="FillProperty"/>, clamped to 0..1; 1 without one.</summary>
    public float Fill =>
        sharedMaterial is { } m && m.HasFloat(FillProperty) ? Math.Clamp(m.GetFloat(FillProperty), 0f, 1f) : 1f;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The drawn size in local units when <see cref="DrawMode"/> is <see cref="SpriteDrawMode.Sliced"/>.</summary>
    public System.Numerics.Vector2 Size { get; set; } = System.Numerics.Vector2.One;

    /// <summary>
    /// The picture's rectangle around its pivot (sliced: <see cref="Size"/> around it); a sprite of a whole texture (whose size only the backend knows)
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
            float w = DrawMode == SpriteDrawMode.Sliced ? Size.X : sprite.UnitSize.X;
            float h = DrawMode == SpriteDrawMode.Sliced ? Size.Y : sprite.UnitSize.Y;
            var centre = new System.Numerics.Vector3((0.5f - sprite.Pivot.X) * w, (0.5f - sprite.Pivot.Y) * h, 0f);
            return new Bounds(centre, new System.Numerics.Vector3(w * 0.5f, h * 0.5f, 0f));
        }
    }
}

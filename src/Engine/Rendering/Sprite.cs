using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// A picture: a region of a texture given by resource path. The region is in texture pixels from the texture's
/// lower left corner; an empty region means the whole texture.
/// </summary>
public sealed class Sprite
{
    public Sprite(string texturePath, Rect region = default, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        TexturePath = texturePath;
        Region = region;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit <= 0f ? 100f : pixelsPerUnit;
    }

    public string TexturePath { get; }

    public Rect Region { get; }

    public bool WholeTexture => Region.Width <= 0f || Region.Height <= 0f;

    /// <summary>The size drawn by a <see cref="SpriteRenderer"/> at scale 1, in world units: a whole texture (whose size only the backend knows) counts as one unit square.</summary>
    public Vector2 UnitSize => WholeTexture ? Vector2.One : new Vector2(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>The point of the sprite at its object's position, 0..1 of its size.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit when drawn by a <see cref="SpriteRenderer"/>.</summary>
    public float PixelsPerUnit { get; }

    public string Name { get; init; } = "";

    /// <summary>The edges kept unstretched when the sprite is drawn sliced: left, bottom, right, top in texture pixels.</summary>
    public Vector4 Border { get; init; }

    public override string ToString() => string.IsNullOrEmpty(Name) ? TexturePath : Name;
}

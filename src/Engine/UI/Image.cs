using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite (or a plain colour without one) stretched over the rectangle, optionally filled in part, or drawn
/// sliced in nine so its border keeps its size at any rectangle size.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>The shown part, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    /// <summary>The start of the fill: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions, fitted and centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public ImageType Type { get; set; }

    /// <summary>Canvas units per texture pixel of a sliced sprite's border.</summary>
    public float BorderScale { get; set; } = 1f;
}

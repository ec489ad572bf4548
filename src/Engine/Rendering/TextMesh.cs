using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Text drawn in the object's x-y plane, readable from -z (facing a camera that looks along +z). One line is
/// <see cref="CharacterSize"/> times <see cref="FontSize"/> / 10 world units high; <see cref="Anchor"/> says which
/// point of the text block sits at the object's position and how lines align.
/// </summary>
public sealed class TextMesh : Renderer, ITextContent
{
    private TextLayoutCache cache = new();
    private string value = "";
    private Font? font;
    private int fontSize = 10;
    private float lineSpacing = 1f;
    private TextAnchor anchor = TextAnchor.MiddleCenter;
    private bool richText;

    public string Value { get => value; set => Set(ref this.value, value ?? ""); }

    public Font? Font { get => font; set => Set(ref font, value); }

    public int FontSize { get => fontSize; set => Set(ref fontSize, Math.Max(1, value)); }

    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    public TextAnchor Anchor { get => anchor; set => Set(ref anchor, value); }

    public Color Color { get; set; } = Color.White;

    /// <summary>Reads &lt;color&gt; and &lt;size&gt; tags (see <see cref="RichTextMarkup"/>).</summary>
    public bool RichText { get => richText; set => Set(ref richText, value); }

    /// <summary>World units per font-size unit, times 10.</summary>
    public float CharacterSize { get; set; } = 1f;

    /// <summary>The glyphs in text units (font size units), placed around the object's origin.</summary>
    public TextLayout GetLayout()
    {
        IFontMetrics metrics = FontMetrics.Current;
        if (!cache.IsStale(System.Numerics.Vector2.Zero, metrics))
        {
            return cache.Layout;
        }
        var settings = new TextSettings(font ?? Font.Default, fontSize, lineSpacing, anchor,
            HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, RichText: richText);
        return cache.Build(value, settings, System.Numerics.Vector2.Zero, metrics);
    }

    /// <summary>World units per text unit.</summary>
    public float WorldScale => CharacterSize / 10f;

    private void Set<T>(ref T field, T v) => cache.Set(ref field, v);

    /// <summary>The laid-out glyph cells, in the object's space.</summary>
    protected override Bounds LocalBounds
    {
        get
        {
            List<GlyphPlacement> glyphs = GetLayout().Glyphs;
            if (glyphs.Count == 0)
            {
                return default;
            }
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < glyphs.Count; i++)
            {
                GlyphPlacement g = glyphs[i];
                float size = g.Size > 0f ? g.Size : fontSize;
                minX = MathF.Min(minX, g.X);
                maxX = MathF.Max(maxX, g.X + size);
                minY = MathF.Min(minY, g.Y - size);
                maxY = MathF.Max(maxY, g.Y);
            }
            float s = WorldScale;
            return Bounds.FromMinMax(new System.Numerics.Vector3(minX * s, minY * s, 0f), new System.Numerics.Vector3(maxX * s, maxY * s, 0f));
        }
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        cache = new TextLayoutCache();
    }
}

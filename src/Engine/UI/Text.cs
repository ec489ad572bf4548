using Engine.Maths;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text laid out in its rectangle: font, size in canvas units, line spacing, alignment, wrapping and truncation,
/// and best fit (the largest size from the range that fits). Text does not take pointer presses unless asked.
/// </summary>
public sealed class Text : Graphic, ITextContent
{
    private TextLayoutCache cache = new();
    private string value = "";
    private Font? font;
    private int fontSize = 32;
    private float lineSpacing = 1f;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    private bool bestFit;
    private int bestFitMinSize = 10;
    private int bestFitMaxSize = 40;
    private bool richText;
    private bool keepWords;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value { get => value; set => Set(ref this.value, value ?? ""); }

    public Font? Font { get => font; set => Set(ref font, value); }

    public int FontSize { get => fontSize; set => Set(ref fontSize, Math.Max(1, value)); }

    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    public TextAnchor Alignment { get => alignment; set => Set(ref alignment, value); }

    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set => Set(ref horizontalOverflow, value); }

    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set => Set(ref verticalOverflow, value); }

    public bool ResizeTextForBestFit { get => bestFit; set => Set(ref bestFit, value); }

    public int ResizeTextMinSize { get => bestFitMinSize; set => Set(ref bestFitMinSize, value); }

    public int ResizeTextMaxSize { get => bestFitMaxSize; set => Set(ref bestFitMaxSize, value); }

    /// <summary>Reads &lt;color&gt; and &lt;size&gt; tags (see <see cref="RichTextMarkup"/>).</summary>
    public bool RichText { get => richText; set => Set(ref richText, value); }

    /// <summary>Best fit prefers a smaller size to cutting a word in two.</summary>
    public bool BestFitKeepsWords { get => keepWords; set => Set(ref keepWords, value); }

    /// <summary>
    /// Never spills out of its box: the text shrinks (down to <paramref name="minSize"/>) until it fits, wrapping at
    /// spaces first; what still does not fit at the smallest size is cut at the box's bottom.
    /// </summary>
    public Text FitInBox(int minSize = 12)
    {
        ResizeTextMaxSize = fontSize;
        ResizeTextMinSize = Math.Clamp(minSize, 1, fontSize);
        ResizeTextForBestFit = true;
        BestFitKeepsWords = true;
        HorizontalOverflow = HorizontalWrapMode.Wrap;
        VerticalOverflow = VerticalWrapMode.Truncate;
        return this;
    }

    Color ITextContent.Color { get => Color; set => Color = value; }

    /// <summary>The width of the text on one line at its font size, in canvas units.</summary>
    public float PreferredWidth => TextLayout.PreferredWidth(value, font ?? Font.Default, fontSize, FontMetrics.Current);

    /// <summary>The glyphs placed in the rectangle (canvas units from its lower left); laid out again only after a change.</summary>
    public TextLayout GetLayout()
    {
        System.Numerics.Vector2 size = RectTransform?.Size ?? System.Numerics.Vector2.Zero;
        IFontMetrics metrics = FontMetrics.Current;
        if (!cache.IsStale(size, metrics))
        {
            return cache.Layout;
        }
        var settings = new TextSettings(font ?? Font.Default, fontSize, lineSpacing, alignment, horizontalOverflow,
            verticalOverflow, bestFit, bestFitMinSize, bestFitMaxSize, richText, keepWords);
        return cache.Build(value, settings, size, metrics);
    }

    private void Set<T>(ref T field, T v) => cache.Set(ref field, v);

    private protected override void OnCloned()
    {
        base.OnCloned();
        cache = new TextLayoutCache();
    }
}

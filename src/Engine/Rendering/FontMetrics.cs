namespace Engine.Rendering;

/// <summary>Glyph sizes of fonts, for laying out text. The backend installs the real ones.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="size"/>.</summary>
    float Advance(Font font, int codepoint, float size);

    /// <summary>The distance between two lines at <paramref name="size"/> and line spacing 1.</summary>
    float LineHeight(Font font, float size);
}

public static class FontMetrics
{
    /// <summary>The metrics text layout uses; an estimate until a backend sets its own.</summary>
    public static IFontMetrics Current { get; set; } = new EstimatedFontMetrics();
}

/// <summary>Fixed proportions: half-width Latin, full-width for everything past U+2E80 (Hangul, CJK).</summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public float Advance(Font font, int codepoint, float size) => codepoint switch
    {
        ' ' => size * 0.3f,
        < 0x2E80 => size * 0.55f,
        _ => size,
    };

    public float LineHeight(Font font, float size) => size * 1.15f;
}

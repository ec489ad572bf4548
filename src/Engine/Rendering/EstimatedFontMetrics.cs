namespace Engine.Rendering;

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

namespace Engine.Rendering;

/// <summary>
/// Fixed proportions: half-width Latin, Cyrillic and Arabic (also its shaped presentation forms, U+FB50..U+FEFF),
/// full-width for the rest past U+2E80 (Hangul, CJK).
/// </summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public float Advance(Font font, int codepoint, float size) => codepoint switch
    {
        ' ' => size * 0.3f,
        < 0x2E80 or (>= 0xFB50 and <= 0xFEFF) => size * 0.55f,
        _ => size,
    };

    public float LineHeight(Font font, float size) => size * 1.15f;
}

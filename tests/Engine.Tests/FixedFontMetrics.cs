using Engine.Rendering;

namespace Engine.Tests;

/// <summary>Layout metrics for tests: every glyph as wide as its size, spaces included; lines as high as the size.</summary>
internal sealed class FixedFontMetrics : IFontMetrics
{
    public static readonly FixedFontMetrics Instance = new();

    public float Advance(Font font, int codepoint, float size) => size;

    public float LineHeight(Font font, float size) => size;
}

namespace Engine.Rendering;

/// <summary>Glyph sizes of fonts, for laying out text. The backend installs the real ones.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="size"/>.</summary>
    float Advance(Font font, int codepoint, float size);

    /// <summary>The distance between two lines at <paramref name="size"/> and line spacing 1.</summary>
    float LineHeight(Font font, float size);
}

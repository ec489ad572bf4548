using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Engine.Desktop;

/// <summary>One atlas of a font: its glyphs' places and metrics, and the texture they are drawn from.</summary>
internal sealed class FontPage
{
    public FontPage(RFont font, bool owned)
    {
        Font = font;
        Owned = owned;
    }

    public RFont Font { get; }

    /// <summary>Made by the cache (and unloaded by it), not the library's built-in font.</summary>
    public bool Owned { get; }

    public void Unload()
    {
        if (Owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}

using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A glyph of a loaded font: the atlas page it is on and its index there.</summary>
internal readonly record struct FontGlyph(FontPage Page, int Index)
{
    /// <summary>Where the glyph is in its page's atlas, padding left out.</summary>
    public unsafe Rectangle Rec => Page.Font.Recs[Index];

    public unsafe GlyphInfo Info => Page.Font.Glyphs[Index];
}

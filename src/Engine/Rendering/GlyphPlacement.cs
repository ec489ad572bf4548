namespace Engine.Rendering;

/// <summary>
/// One glyph placed by a layout: the left and top of its line cell, in box units with y up from the box's lower
/// left, its font size, and its colour as an index into <see cref="TextLayout.Colors"/> (-1: the text's own colour).
/// </summary>
public readonly record struct GlyphPlacement(int Codepoint, float X, float Y, float Size = 0f, int ColorIndex = -1);

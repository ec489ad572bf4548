namespace Engine.Desktop;

/// <summary>How a canvas graphic's shapes are shaded.</summary>
internal enum ShapeShading
{
    /// <summary>Through the library's shader, which reads the shape's texture; blended.</summary>
    Textured,

    /// <summary>Its colour only, no texture read; blended.</summary>
    Plain,

    /// <summary>Its colour only, written without blending (the colour is opaque).</summary>
    PlainOpaque,
}

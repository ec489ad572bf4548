namespace Engine.UI;

/// <summary>How a canvas turns its reference resolution into the window's size.</summary>
public enum CanvasScaleMode
{
    /// <summary>The largest scale at which the whole reference area fits; the canvas grows on the other axis.</summary>
    Expand,

    /// <summary>Blends between matching the width (0) and the height (1) by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,
}

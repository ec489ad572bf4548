namespace Engine.UI;

/// <summary>How an image is cut down by its fill amount.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

using Engine.Cameras;
using Engine.Maths;

namespace Engine.UI;

/// <summary>Shows a whole texture by resource path, or what a camera drew into a render texture.</summary>
public sealed class RawImage : Graphic
{
    public string? TexturePath { get; set; }

    /// <summary>A camera's target texture; wins over <see cref="TexturePath"/>.</summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 from its lower left.</summary>
    public Rect UVRect { get; set; } = new(0f, 0f, 1f, 1f);
}

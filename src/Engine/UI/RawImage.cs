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

    /// <summary>Shows only the ellipse inscribed in the rectangle (a round view, such as a scope's).</summary>
    public bool CircleMask { get; set; }

    /// <summary>Whether a point in the rectangle's local space lies inside what is shown.</summary>
    public bool ShowsLocalPoint(System.Numerics.Vector2 local)
    {
        if (RectTransform is not { } rt)
        {
            return false;
        }
        Rect r = rt.LocalRect;
        if (!CircleMask)
        {
            return local.X >= r.X && local.X <= r.XMax && local.Y >= r.Y && local.Y <= r.YMax;
        }
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        if (hx <= 0f || hy <= 0f)
        {
            return false;
        }
        float dx = (local.X - (r.X + hx)) / hx, dy = (local.Y - (r.Y + hy)) / hy;
        return dx * dx + dy * dy <= 1f;
    }
}

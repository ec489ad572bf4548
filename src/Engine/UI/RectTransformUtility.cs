using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Conversions between screen pixels and rect transforms.</summary>
public static class RectTransformUtility
{
    /// <summary>A screen pixel in the local space of <paramref name="rect"/> (relative to its pivot).</summary>
    public static Vector2 ScreenPointToLocalPoint(RectTransform rect, Vector2 screen)
    {
        Vector3 local = rect.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A point in the local space of <paramref name="rect"/> as a screen pixel.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 local)
    {
        Vector3 world = rect.TransformPoint(new Vector3(local, 0f));
        return new Vector2(world.X, world.Y);
    }
}

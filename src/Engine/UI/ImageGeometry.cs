using System.Numerics;
using Engine.Maths;

namespace Engine.UI;

/// <summary>The shapes an <see cref="Image"/> is drawn as: aspect fitting and the three kinds of fill.</summary>
public static class ImageGeometry
{
    /// <summary>The largest rectangle of <paramref name="aspect"/> (width / height) centred inside <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.Width <= 0f || rect.Height <= 0f || float.IsNaN(aspect))
        {
            return rect;
        }
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <summary>
    /// The part of <paramref name="rect"/> (and of its texture rectangle <paramref name="uv"/>) shown by a horizontal or
    /// vertical fill of <paramref name="amount"/> from <paramref name="origin"/> (left/bottom = 0, right/top = 1).
    /// </summary>
    public static (Rect Rect, Rect Uv) LinearFill(Rect rect, Rect uv, FillMethod method, int origin, float amount)
    {
        amount = MathEx.Clamp01(amount);
        bool fromEnd = origin == 1;
        if (method == FillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            float uw = uv.Width * amount;
            return fromEnd
                ? (new Rect(rect.XMax - w, rect.Y, w, rect.Height), new Rect(uv.XMax - uw, uv.Y, uw, uv.Height))
                : (new Rect(rect.X, rect.Y, w, rect.Height), new Rect(uv.X, uv.Y, uw, uv.Height));
        }
        if (method == FillMethod.Vertical)
        {
            float h = rect.Height * amount;
            float uh = uv.Height * amount;
            return fromEnd
                ? (new Rect(rect.X, rect.YMax - h, rect.Width, h), new Rect(uv.X, uv.YMax - uh, uv.Width, uh))
                : (new Rect(rect.X, rect.Y, rect.Width, h), new Rect(uv.X, uv.Y, uv.Width, uh));
        }
        return (rect, uv);
    }

    /// <summary>Most points a radial fill polygon has: the centre, the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>
    /// The polygon shown by a radial fill of <paramref name="amount"/> over <paramref name="rect"/>, as a fan: point 0 is
    /// the centre, the others run along the edge from the start direction (an <see cref="Origin360"/>) in the sweep
    /// direction. Returns the number of points written (0 when nothing shows); a full fill is the whole rectangle.
    /// </summary>
    public static int RadialFill(Rect rect, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = MathEx.Clamp01(amount);
        if (amount <= 0f)
        {
            return 0;
        }
        float start = origin switch
        {
            (int)Origin360.Right => 0f,
            (int)Origin360.Top => 90f,
            (int)Origin360.Left => 180f,
            _ => 270f,
        };
        float sign = clockwise ? -1f : 1f;
        float remaining = amount * 360f;
        int n = 0;
        points[n++] = rect.Center;
        float angle = start;
        points[n++] = EdgePoint(rect, angle);
        while (true)
        {
            // Distance to the next corner (at 45 + k * 90 degrees of the unit square) in the sweep direction.
            float rel = clockwise ? angle - 45f : 45f - angle;
            float toCorner = ((rel % 90f) + 90f) % 90f;
            if (toCorner < 1e-4f)
            {
                toCorner = 90f;
            }
            if (toCorner >= remaining - 1e-4f)
            {
                angle += sign * remaining;
                points[n++] = EdgePoint(rect, angle);
                return n;
            }
            angle += sign * toCorner;
            remaining -= toCorner;
            points[n++] = EdgePoint(rect, angle);
        }
    }

    // The point of the rectangle's edge in a direction measured on the unit square (so corners sit at 45 degrees).
    private static Vector2 EdgePoint(Rect rect, float degrees)
    {
        float rad = degrees * QuaternionEx.Deg2Rad;
        float dx = MathF.Cos(rad);
        float dy = MathF.Sin(rad);
        float m = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        Vector2 c = rect.Center;
        return new Vector2(c.X + dx / m * rect.Width * 0.5f, c.Y + dy / m * rect.Height * 0.5f);
    }

    /// <summary>
    /// The cuts of a sliced image: four x stops and four y stops over <paramref name="rect"/>, with the matching texture
    /// stops over <paramref name="uv"/>. <paramref name="border"/> is left, bottom, right, top in texture pixels of a
    /// region <paramref name="regionSize"/> pixels big; a rectangle too small for its borders shares it between them.
    /// </summary>
    public static void Slice(Rect rect, Rect uv, Vector4 border, Vector2 regionSize, float scale,
        Span<float> xs, Span<float> ys, Span<float> us, Span<float> vs)
    {
        Stops(rect.X, rect.Width, border.X * scale, border.Z * scale, xs);
        Stops(rect.Y, rect.Height, border.Y * scale, border.W * scale, ys);
        float bu0 = regionSize.X > 0f ? border.X / regionSize.X : 0f, bu1 = regionSize.X > 0f ? border.Z / regionSize.X : 0f;
        float bv0 = regionSize.Y > 0f ? border.Y / regionSize.Y : 0f, bv1 = regionSize.Y > 0f ? border.W / regionSize.Y : 0f;
        us[0] = uv.X;
        us[1] = uv.X + uv.Width * bu0;
        us[2] = uv.XMax - uv.Width * bu1;
        us[3] = uv.XMax;
        vs[0] = uv.Y;
        vs[1] = uv.Y + uv.Height * bv0;
        vs[2] = uv.YMax - uv.Height * bv1;
        vs[3] = uv.YMax;
    }

    private static void Stops(float start, float length, float first, float last, Span<float> stops)
    {
        first = MathF.Max(0f, first);
        last = MathF.Max(0f, last);
        float sum = first + last;
        if (sum > length && sum > 0f)
        {
            float k = MathF.Max(0f, length) / sum;
            first *= k;
            last *= k;
        }
        stops[0] = start;
        stops[1] = start + first;
        stops[2] = start + length - last;
        stops[3] = start + length;
    }
}

namespace FlagGen;

/// <summary>The shapes flags and badges are drawn from, in units of the picture's height (x right, y down).</summary>
public sealed class Painter
{
    public Painter(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    /// <summary>The picture's width in units (its height is 1).</summary>
    public float W => Canvas.Aspect;

    public void Rect(float x0, float y0, float x1, float y1, Rgba c) => Canvas.Fill(x0, y0, x1, y1, static (_, _) => true, c);

    public void Field(Rgba c) => Rect(0f, 0f, W, 1f, c);

    /// <summary>Horizontal bands from the top, as tall as their weights say (equal when none are given).</summary>
    public void HBands(Rgba[] colours, float[]? weights = null) => Bands(colours, weights, horizontal: true);

    /// <summary>Vertical bands from the hoist.</summary>
    public void VBands(Rgba[] colours, float[]? weights = null) => Bands(colours, weights, horizontal: false);

    private void Bands(Rgba[] colours, float[]? weights, bool horizontal)
    {
        float total = 0f;
        for (int i = 0; i < colours.Length; i++)
        {
            total += weights?[i] ?? 1f;
        }
        float at = 0f, length = horizontal ? 1f : W;
        for (int i = 0; i < colours.Length; i++)
        {
            float next = at + (weights?[i] ?? 1f) / total * length;
            if (horizontal)
            {
                Rect(0f, at, W, next, colours[i]);
            }
            else
            {
                Rect(at, 0f, next, 1f, colours[i]);
            }
            at = next;
        }
    }

    /// <summary>Alternating stripes from the top, <paramref name="count"/> of them.</summary>
    public void Stripes(int count, Rgba first, Rgba second)
    {
        var colours = new Rgba[count];
        for (int i = 0; i < count; i++)
        {
            colours[i] = i % 2 == 0 ? first : second;
        }
        HBands(colours);
    }

    public void Poly(Rgba c, params (float x, float y)[] pts)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var (x, y) in pts)
        {
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x);
            y1 = MathF.Max(y1, y);
        }
        Canvas.Fill(x0, y0, x1, y1, (x, y) => InPolygon(pts, x, y), c);
    }

    public static bool InPolygon((float x, float y)[] pts, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var (xi, yi) = pts[i];
            var (xj, yj) = pts[j];
            if (yi > y != yj > y && x < (xj - xi) * (y - yi) / (yj - yi) + xi)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Rgba c) =>
        Canvas.Fill(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f, c);

    public void Disc(float cx, float cy, float r, Rgba c) => Ellipse(cx, cy, r, r, c);

    public void Ring(float cx, float cy, float r0, float r1, Rgba c) =>
        Canvas.Fill(cx - r1, cy - r1, cx + r1, cy + r1, (x, y) =>
        {
            float d = Sq(x - cx) + Sq(y - cy);
            return d >= r0 * r0 && d <= r1 * r1;
        }, c);

    /// <summary>A crescent: the disc at (cx, cy) less the disc at (ox, oy), painted in <paramref name="c"/>.</summary>
    public void Crescent(float cx, float cy, float r, float ox, float oy, float ro, Rgba c) =>
        Canvas.Fill(cx - r, cy - r, cx + r, cy + r, (x, y) => Sq(x - cx) + Sq(y - cy) <= r * r && Sq(x - ox) + Sq(y - oy) > ro * ro, c);

    /// <summary>A star of <paramref name="points"/> points, the first pointing at <paramref name="angle"/> degrees (0 up, clockwise).</summary>
    public void Star(float cx, float cy, float r, Rgba c, int points = 5, float inner = 0.382f, float angle = 0f) =>
        Poly(c, StarPoints(cx, cy, r, points, inner, angle));

    public static (float x, float y)[] StarPoints(float cx, float cy, float r, int points = 5, float inner = 0.382f, float angle = 0f)
    {
        var pts = new (float, float)[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float a = (angle + i * 180f / points) * MathF.PI / 180f;
            float d = i % 2 == 0 ? r : r * inner;
            pts[i] = (cx + d * MathF.Sin(a), cy - d * MathF.Cos(a));
        }
        return pts;
    }

    /// <summary>A straight stroke of the given width between two points.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Rgba c)
    {
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
        if (len <= 0f)
        {
            return;
        }
        float nx = -dy / len * width / 2f, ny = dx / len * width / 2f;
        Poly(c, (x0 + nx, y0 + ny), (x1 + nx, y1 + ny), (x1 - nx, y1 - ny), (x0 - nx, y0 - ny));
    }

    /// <summary>A cross of two bars through (cx, cy) across the whole picture.</summary>
    public void Cross(float cx, float cy, float width, Rgba c)
    {
        Rect(cx - width / 2f, 0f, cx + width / 2f, 1f, c);
        Rect(0f, cy - width / 2f, W, cy + width / 2f, c);
    }

    /// <summary>The Nordic cross: its upright toward the hoist, an optional border of another colour.</summary>
    public void NordicCross(Rgba c, float width = 0.16f, Rgba? border = null, float borderWidth = 0.32f)
    {
        if (border is { } b)
        {
            Cross(0.55f, 0.5f, borderWidth, b);
        }
        Cross(0.55f, 0.5f, width, c);
    }

    /// <summary>A shape given in a box of -1..1 a side, placed at (cx, cy) with the half size <paramref name="size"/>.</summary>
    public void Shape(float cx, float cy, float size, Rgba c, (float x, float y)[] shape)
    {
        var pts = new (float, float)[shape.Length];
        for (int i = 0; i < shape.Length; i++)
        {
            pts[i] = (cx + shape[i].x * size, cy + shape[i].y * size);
        }
        Poly(c, pts);
    }

    /// <summary>A left-right symmetric shape from its right half (top to bottom), placed like <see cref="Shape"/>.</summary>
    public void Mirrored(float cx, float cy, float size, Rgba c, (float x, float y)[] rightHalf) =>
        Shape(cx, cy, size, c, Mirror(rightHalf));

    public static (float x, float y)[] Mirror((float x, float y)[] rightHalf)
    {
        var all = new (float, float)[rightHalf.Length * 2];
        for (int i = 0; i < rightHalf.Length; i++)
        {
            all[i] = rightHalf[i];
            all[rightHalf.Length * 2 - 1 - i] = (-rightHalf[i].x, rightHalf[i].y);
        }
        return all;
    }

    /// <summary>Rays from a centre: thin triangles of the given length and half width at their base.</summary>
    public void Rays(float cx, float cy, int count, float r0, float r1, float halfAngle, Rgba c, float offset = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            float a = (offset + i * 360f / count) * MathF.PI / 180f, h = halfAngle * MathF.PI / 180f;
            Poly(c, (cx + r0 * MathF.Sin(a - h), cy - r0 * MathF.Cos(a - h)), (cx + r1 * MathF.Sin(a), cy - r1 * MathF.Cos(a)),
                (cx + r0 * MathF.Sin(a + h), cy - r0 * MathF.Cos(a + h)));
        }
    }

    public static float Sq(float v) => v * v;
}

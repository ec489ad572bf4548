using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Which opaque surfaces one camera has drawn cover each cell of a coarse grid over its viewport, to leave out a
/// mesh that several surfaces hide together (the ground before it and a bank behind it) where no single one hides
/// all of it. Works in view space (x right, y up, z the depth along the camera's forward) with the viewport 0..1.
/// Conservative: a surface covers a cell only when the rays through all four of its corners meet the surface, and a
/// mesh is hidden in a cell only when one such surface lies nearer than the mesh at all four corners: against the
/// side of the mesh's box those rays enter by, or else against the nearest point of the box on the view. Nothing is
/// allocated after construction.
/// </summary>
public sealed class CoverGrid
{
    /// <summary>Cells across and up the viewport.</summary>
    public const int Cells = 8;

    /// <summary>The most surfaces kept for one view; more are dropped (fewer meshes are left out, none wrongly).</summary>
    public const int Capacity = 64;

    private const int MaxPolygon = 8;
    // The least share of the viewport a mesh's outline must take for the grid to be searched.
    private const float MinShare = 0.02f;
    // A cell that no one surface covers is split in four, down to this many times, where surfaces meet in it.
    private const int MaxSplits = 4;
    // Outlines may be off from the drawn pixels by rounding of the viewport and the projection.
    private const float Margin = 2e-3f;
    // Depths closer than this share apart count as equal (the depth buffer may not tell them apart).
    private const float DepthGap = 1e-4f;

    // Per cell, the surfaces whose outline reaches into it.
    private readonly ulong[] touch = new ulong[Cells * Cells];
    private readonly Vector4[] planes = new Vector4[Capacity];
    // Each surface's outline as the lines of its edges, a.x + b.y + c the distance inside the edge.
    private readonly Vector3[] edges = new Vector3[Capacity * MaxPolygon];
    private readonly int[] edgeCounts = new int[Capacity];
    private int count;
    private bool orthographic;
    private bool round;
    private float scaleX;
    private float scaleY;
    private float near;
    private float far;

    /// <summary>
    /// Starts a view with no surfaces: <paramref name="scaleX"/> and <paramref name="scaleY"/> take view x and y
    /// (divided by the depth unless orthographic) to viewport units about its middle; a round view is seen only
    /// inside the circle inscribed in it.
    /// </summary>
    public void Begin(bool orthographic, bool round, float scaleX, float scaleY, float near, float far)
    {
        Array.Clear(touch);
        count = 0;
        this.orthographic = orthographic;
        this.round = round;
        this.scaleX = scaleX;
        this.scaleY = scaleY;
        this.near = near;
        this.far = far;
    }

    /// <summary>A flat opaque surface drawn on the side the eye sees: its four view-space corners in order around it.</summary>
    public void AddSurface(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        if (count == Capacity || scaleX <= 0f || scaleY <= 0f || !PlaneOf(a, b, c, d, out Vector4 plane))
        {
            return;
        }
        Span<Vector3> poly = stackalloc Vector3[MaxPolygon];
        Span<Vector3> spare = stackalloc Vector3[MaxPolygon];
        poly[0] = a;
        poly[1] = b;
        poly[2] = c;
        poly[3] = d;
        int n = Clip(poly, spare, 4, new Vector4(0f, 0f, 1f, -near));
        n = Clip(spare, poly, n, new Vector4(0f, 0f, -1f, far));
        if (n < 3)
        {
            return;
        }
        Span<Vector2> outline = stackalloc Vector2[MaxPolygon];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            outline[i] = ToViewport(poly[i]);
            min = Vector2.Min(min, outline[i]);
            max = Vector2.Max(max, outline[i]);
        }
        float area = Area(outline[..n]);
        if (!float.IsFinite(area) || MathF.Abs(area) < 1e-6f)
        {
            return;
        }
        int i0 = Math.Clamp((int)MathF.Floor(min.X * Cells), 0, Cells - 1), i1 = Math.Clamp((int)MathF.Ceiling(max.X * Cells), 0, Cells);
        int j0 = Math.Clamp((int)MathF.Floor(min.Y * Cells), 0, Cells - 1), j1 = Math.Clamp((int)MathF.Ceiling(max.Y * Cells), 0, Cells);
        if (i1 <= i0 || j1 <= j0)
        {
            return;
        }
        ulong bit = 1UL << count;
        for (int j = j0; j < j1; j++)
        {
            for (int i = i0; i < i1; i++)
            {
                touch[j * Cells + i] |= bit;
            }
        }
        float winding = area > 0f ? 1f : -1f;
        int lines = 0;
        for (int e = 0; e < n; e++)
        {
            Vector2 p = outline[e], q = outline[(e + 1) % n];
            Vector2 along = q - p;
            float length = along.Length();
            if (length > 0f)
            {
                var inward = new Vector2(-along.Y, along.X) * (winding / length);
                edges[count * MaxPolygon + lines++] = new Vector3(inward, -Vector2.Dot(inward, p));
            }
        }
        edgeCounts[count] = lines;
        planes[count++] = plane;
    }

    /// <summary>
    /// Whether a box (its eight view-space corners, bit 0 of an index x, bit 1 y, bit 2 z) is hidden in every cell
    /// its part on the view touches: <paramref name="min"/> and <paramref name="max"/> bound that part's outline on
    /// the viewport.
    /// </summary>
    public bool Hides(ReadOnlySpan<Vector3> box, Vector2 min, Vector2 max)
    {
        // A mesh small on the view costs less to draw than to look for over the grid.
        if (count == 0 || (max.X - min.X) * (max.Y - min.Y) < MinShare)
        {
            return false;
        }
        Span<Vector4> sides = stackalloc Vector4[6];
        if (!SidesOf(box, sides))
        {
            return false;
        }
        int i0 = Math.Clamp((int)MathF.Floor(min.X * Cells - Margin), 0, Cells - 1), i1 = Math.Clamp((int)MathF.Ceiling(max.X * Cells + Margin), i0 + 1, Cells);
        int j0 = Math.Clamp((int)MathF.Floor(min.Y * Cells - Margin), 0, Cells - 1), j1 = Math.Clamp((int)MathF.Ceiling(max.Y * Cells + Margin), j0 + 1, Cells);
        const float size = 1f / Cells;
        for (int j = j0; j < j1; j++)
        {
            for (int i = i0; i < i1; i++)
            {
                ulong candidates = touch[j * Cells + i];
                if ((round && OutsideCircle(i * size, j * size, size)) || RegionHidden(box, sides, candidates, i * size, j * size, size, 0))
                {
                    continue;
                }
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether the surfaces kept cover all of cell (<paramref name="i"/>, <paramref name="j"/>) of the grid (counted
    /// from the viewport's lower left), one alone or several together in its quarters; in a round view a cell wholly
    /// outside the circle counts as covered.
    /// </summary>
    public bool CoversCell(int i, int j)
    {
        if (i < 0 || j < 0 || i >= Cells || j >= Cells)
        {
            return false;
        }
        const float size = 1f / Cells;
        return (round && OutsideCircle(i * size, j * size, size)) || RegionCovered(touch[j * Cells + i], i * size, j * size, size, 0);
    }

    private bool RegionCovered(ulong candidates, float x, float y, float size, int splits)
    {
        if (candidates == 0)
        {
            return false;
        }
        for (int k = 0; k < count; k++)
        {
            if ((candidates & (1UL << k)) != 0 && Covers(k, x, y, size))
            {
                return true;
            }
        }
        if (splits == MaxSplits)
        {
            return false;
        }
        float half = size * 0.5f;
        return RegionCovered(candidates, x, y, half, splits + 1) && RegionCovered(candidates, x + half, y, half, splits + 1)
            && RegionCovered(candidates, x, y + half, half, splits + 1) && RegionCovered(candidates, x + half, y + half, half, splits + 1);
    }

    // Whether the box is hidden within the square of the viewport from (x, y) of the given size: where it is not, or
    // behind one of the candidate surfaces that covers the square, or, where those meet inside it, in each quarter.
    private bool RegionHidden(ReadOnlySpan<Vector3> box, ReadOnlySpan<Vector4> sides, ulong candidates, float x, float y, float size, int splits)
    {
        ulong covering = 0;
        for (int k = 0; k < count; k++)
        {
            if ((candidates & (1UL << k)) != 0 && Covers(k, x, y, size))
            {
                covering |= 1UL << k;
            }
        }
        if (covering != 0 ? BehindOne(box, sides, covering, x, y, size) : NearestInRegion(box, x, y, size) == float.MaxValue)
        {
            return true;
        }
        if (candidates == 0 || splits == MaxSplits)
        {
            return false;
        }
        float half = size * 0.5f;
        return RegionHidden(box, sides, candidates, x, y, half, splits + 1) && RegionHidden(box, sides, candidates, x + half, y, half, splits + 1)
            && RegionHidden(box, sides, candidates, x, y + half, half, splits + 1) && RegionHidden(box, sides, candidates, x + half, y + half, half, splits + 1);
    }

    // Whether the box has no part in the square or one of the covering surfaces lies nearer than it all over it.
    private bool BehindOne(ReadOnlySpan<Vector3> box, ReadOnlySpan<Vector4> sides, ulong covering, float x, float y, float size)
    {
        Span<Vector3> origins = stackalloc Vector3[4];
        Span<Vector3> directions = stackalloc Vector3[4];
        Span<float> depths = stackalloc float[4];
        sbyte first = 0;
        bool oneSide = true;
        for (int c = 0; c < 4; c++)
        {
            Ray(x + (c & 1) * size, y + (c >> 1) * size, out origins[c], out directions[c]);
            sbyte by = Enter(sides, origins[c], directions[c], out depths[c]);
            first = c == 0 ? by : first;
            oneSide &= by >= 0 && by == first;
        }
        // Over a square whose corner rays all enter the box by one side the box's depth is that side's, a plane's;
        // else the nearest point of the box's part inside the square's corner of the view stands for all of it.
        if (!oneSide)
        {
            float nearest = NearestInRegion(box, x, y, size);
            if (nearest == float.MaxValue)
            {
                return true;
            }
            depths.Fill(nearest);
        }
        for (int k = 0; k < count; k++)
        {
            if ((covering & (1UL << k)) != 0
                && Before(k, origins[0], directions[0], depths[0]) && Before(k, origins[1], directions[1], depths[1])
                && Before(k, origins[2], directions[2], depths[2]) && Before(k, origins[3], directions[3], depths[3]))
            {
                return true;
            }
        }
        return false;
    }

    // Whether surface k's outline holds the square's four corners (the corner nearest each edge is far enough in).
    private bool Covers(int k, float x, float y, float size)
    {
        ReadOnlySpan<Vector3> lines = edges.AsSpan(k * MaxPolygon, edgeCounts[k]);
        for (int e = 0; e < lines.Length; e++)
        {
            Vector3 l = lines[e];
            if (l.X * x + l.Y * y + l.Z + size * (MathF.Min(l.X, 0f) + MathF.Min(l.Y, 0f)) < Margin)
            {
                return false;
            }
        }
        return true;
    }

    // The nearest depth of the box's part inside the view through the square from (x, y) of the given size;
    // float.MaxValue when none is there.
    private float NearestInRegion(ReadOnlySpan<Vector3> box, float x, float y, float size)
    {
        float left = (x - 0.5f) / scaleX, right = (x + size - 0.5f) / scaleX;
        float bottom = (y - 0.5f) / scaleY, top = (y + size - 0.5f) / scaleY;
        // Each plane as a.x + b.y + c.z + d >= 0 inside.
        Vector4 l = orthographic ? new Vector4(1f, 0f, 0f, -left) : new Vector4(1f, 0f, -left, 0f);
        Vector4 r = orthographic ? new Vector4(-1f, 0f, 0f, right) : new Vector4(-1f, 0f, right, 0f);
        Vector4 b = orthographic ? new Vector4(0f, 1f, 0f, -bottom) : new Vector4(0f, 1f, -bottom, 0f);
        Vector4 t = orthographic ? new Vector4(0f, -1f, 0f, top) : new Vector4(0f, -1f, top, 0f);
        Span<Vector3> poly = stackalloc Vector3[MaxPolygon + 4];
        Span<Vector3> spare = stackalloc Vector3[MaxPolygon + 4];
        float nearest = float.MaxValue;
        for (int f = 0; f < 6; f++)
        {
            ReadOnlySpan<byte> s = ViewOccluders.Sides.Slice(f * 4, 4);
            for (int k = 0; k < 4; k++)
            {
                poly[k] = box[s[k]];
            }
            int n = Clip(poly, spare, 4, new Vector4(0f, 0f, 1f, -near));
            n = Clip(spare, poly, n, new Vector4(0f, 0f, -1f, far));
            n = Clip(poly, spare, n, l);
            n = Clip(spare, poly, n, r);
            n = Clip(poly, spare, n, b);
            n = Clip(spare, poly, n, t);
            for (int k = 0; k < n; k++)
            {
                nearest = MathF.Min(nearest, poly[k].Z);
            }
        }
        return nearest;
    }

    // Whether surface k lies nearer than the given depth along a ray. Along the rays of a convex region two planes'
    // depths differ by a sign that is linear in the ray, so the region's corners settle all of it.
    private bool Before(int k, Vector3 origin, Vector3 direction, float depth)
    {
        float at = PlaneDepth(planes[k], origin, direction);
        return at > 0f && at < depth - DepthGap * depth;
    }

    private static float PlaneDepth(Vector4 plane, Vector3 origin, Vector3 direction)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float facing = Vector3.Dot(normal, direction);
        if (MathF.Abs(facing) < 1e-9f)
        {
            return float.NaN;
        }
        return -(Vector3.Dot(normal, origin) + plane.W) / facing;
    }

    // Where a ray enters the box given by its sides' planes (outward): the depth and the side; -1 when it misses
    // it or starts inside it.
    private static sbyte Enter(ReadOnlySpan<Vector4> sides, Vector3 origin, Vector3 direction, out float depth)
    {
        float enter = float.MinValue, leave = float.MaxValue;
        sbyte by = -1;
        for (int f = 0; f < sides.Length; f++)
        {
            var normal = new Vector3(sides[f].X, sides[f].Y, sides[f].Z);
            float facing = Vector3.Dot(normal, direction);
            float distance = Vector3.Dot(normal, origin) + sides[f].W;
            if (MathF.Abs(facing) < 1e-9f)
            {
                if (distance > 0f)
                {
                    depth = 0f;
                    return -1;
                }
                continue;
            }
            float t = -distance / facing;
            if (facing < 0f && t > enter)
            {
                enter = t;
                by = (sbyte)f;
            }
            else if (facing > 0f)
            {
                leave = MathF.Min(leave, t);
            }
        }
        depth = enter;
        return enter > 0f && enter <= leave && float.IsFinite(enter) ? by : (sbyte)-1;
    }

    // The planes of a box's six sides, their normals pointing out of it.
    private static bool SidesOf(ReadOnlySpan<Vector3> box, Span<Vector4> sides)
    {
        Vector3 centre = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            centre += box[i] * 0.125f;
        }
        for (int f = 0; f < 6; f++)
        {
            ReadOnlySpan<byte> s = ViewOccluders.Sides.Slice(f * 4, 4);
            if (!PlaneOf(box[s[0]], box[s[1]], box[s[2]], box[s[3]], out Vector4 plane))
            {
                return false;
            }
            var normal = new Vector3(plane.X, plane.Y, plane.Z);
            sides[f] = Vector3.Dot(normal, centre) + plane.W > 0f ? -plane : plane;
        }
        return true;
    }

    // The plane through a flat four-cornered shape, n.p + w with n of unit length; false when it is degenerate.
    internal static bool PlaneOf(Vector3 a, Vector3 b, Vector3 c, Vector3 d, out Vector4 plane)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            normal = Vector3.Cross(c - a, d - a);
        }
        plane = default;
        if (normal.LengthSquared() < 1e-12f)
        {
            return false;
        }
        normal = Vector3.Normalize(normal);
        plane = new Vector4(normal, -Vector3.Dot(normal, a));
        return float.IsFinite(plane.W);
    }

    // The ray through viewport point (u, v), its direction's depth one.
    private void Ray(float u, float v, out Vector3 origin, out Vector3 direction)
    {
        float x = (u - 0.5f) / scaleX;
        float y = (v - 0.5f) / scaleY;
        if (orthographic)
        {
            origin = new Vector3(x, y, 0f);
            direction = Vector3.UnitZ;
        }
        else
        {
            origin = Vector3.Zero;
            direction = new Vector3(x, y, 1f);
        }
    }

    private Vector2 ToViewport(Vector3 c)
    {
        float k = orthographic ? 1f : 1f / MathF.Max(c.Z, 1e-6f);
        return new Vector2(0.5f + c.X * scaleX * k, 0.5f + c.Y * scaleY * k);
    }

    // Whether the square from (x, y) of the given size lies wholly outside the circle inscribed in the viewport.
    private static bool OutsideCircle(float x, float y, float size)
    {
        float dx = Math.Clamp(0.5f, x, x + size) - 0.5f;
        float dy = Math.Clamp(0.5f, y, y + size) - 0.5f;
        return dx * dx + dy * dy > (0.5f + Margin) * (0.5f + Margin);
    }

    // Twice the signed area of an outline: positive counter-clockwise.
    internal static float Area(ReadOnlySpan<Vector2> outline)
    {
        float sum = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % outline.Length];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum;
    }

    // One plane of a cut (a.x + b.y + c.z + d >= 0 inside) from one buffer into the other; returns the corner count.
    internal static int Clip(ReadOnlySpan<Vector3> from, Span<Vector3> to, int n, Vector4 plane)
    {
        int m = 0;
        for (int i = 0; i < n && m + 2 <= to.Length; i++)
        {
            Vector3 a = from[i], b = from[(i + 1) % n];
            float da = plane.X * a.X + plane.Y * a.Y + plane.Z * a.Z + plane.W;
            float db = plane.X * b.X + plane.Y * b.Y + plane.Z * b.Z + plane.W;
            if (da >= 0f)
            {
                to[m++] = a;
            }
            if ((da >= 0f) != (db >= 0f))
            {
                to[m++] = a + (b - a) * (da / (da - db));
            }
        }
        return m;
    }
}

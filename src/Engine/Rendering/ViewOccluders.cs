using System.Numerics;
using Engine.Cameras;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// The opaque surfaces one camera has drawn so far (flat quads and boxes), to leave out meshes that lie wholly
/// behind one of them: a software renderer pays for every covered pixel of a mesh even where the depth test then
/// hides it. Conservative: a box is hidden only when the outline of its part inside the view volume lies inside one
/// surface's outline with a margin and all of that part lies beyond that surface's plane, seen from the eye. Works
/// in the camera's viewport (0..1) with the view depth along the camera's forward; nothing is allocated after
/// construction.
/// </summary>
public sealed class ViewOccluders
{
    /// <summary>The most surfaces kept for one view; more are dropped (fewer meshes are left out, none wrongly).</summary>
    public const int Capacity = 48;

    // Outlines may be off from the drawn pixels by rounding of the viewport and the projection: about half a pixel
    // of a small view.
    private const float Margin = 2e-3f;

    private readonly Vector2[] outlines = new Vector2[Capacity * 4];
    // Each surface's plane in view space, n.p + w, positive on the eye's side.
    private readonly Vector4[] planes = new Vector4[Capacity];
    private readonly Vector3[] corners = new Vector3[8];
    private readonly Vector3[] seen = new Vector3[6 * MaxClipped];
    private readonly CoverGrid grid = new();
    private int count;
    private Quaternion toView;
    private Vector3 eye;
    private float near;
    private float far;
    private bool orthographic;
    private bool round;
    private float scaleX;
    private float scaleY;

    /// <summary>Surfaces kept for the current view.</summary>
    public int Count => count;

    /// <summary>Starts a view of <paramref name="cam"/> with no surfaces.</summary>
    public void Begin(Camera cam)
    {
        count = 0;
        toView = Quaternion.Inverse(cam.Transform.Rotation);
        eye = cam.Transform.Position;
        near = MathF.Max(1e-3f, cam.NearClip);
        far = MathF.Max(near, cam.FarClip);
        orthographic = cam.Orthographic;
        round = cam.RoundView;
        float aspect = cam.Aspect;
        float halfHeight = orthographic ? cam.OrthographicSize : MathF.Tan(cam.FieldOfView * 0.5f * QuaternionEx.Deg2Rad);
        scaleY = halfHeight <= 0f ? 0f : 0.5f / halfHeight;
        scaleX = aspect <= 0f ? 0f : scaleY / aspect;
        grid.Begin(orthographic, round, scaleX, scaleY, near, far);
    }

    /// <summary>An opaque flat quad, its world corners in order around it.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        corners[0] = a;
        corners[1] = b;
        corners[2] = c;
        corners[3] = d;
        if (InDepthRange(4))
        {
            Add(0, 1, 2, 3);
        }
        grid.AddSurface(ToView(a), ToView(b), ToView(c), ToView(d));
    }

    /// <summary>
    /// An opaque plane drawn on one side only: the square -5..5 in its local x-z through <paramref name="localToWorld"/>,
    /// seen from its local +y side.
    /// </summary>
    public void AddPlane(in Matrix4x4 localToWorld)
    {
        Vector3 a = Vector3.Transform(new Vector3(-5f, 0f, -5f), localToWorld), b = Vector3.Transform(new Vector3(-5f, 0f, 5f), localToWorld);
        Vector3 c = Vector3.Transform(new Vector3(5f, 0f, 5f), localToWorld), d = Vector3.Transform(new Vector3(5f, 0f, -5f), localToWorld);
        Vector3 up = Vector3.TransformNormal(Vector3.UnitY, localToWorld);
        if (Vector3.Dot(up, eye - a) > 0f)
        {
            grid.AddSurface(ToView(a), ToView(b), ToView(c), ToView(d));
        }
    }

    /// <summary>An opaque closed box: the unit cube (-0.5..0.5) through <paramref name="localToWorld"/>.</summary>
    public void AddBox(in Matrix4x4 localToWorld)
    {
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            corners[i] = Vector3.Transform(local, localToWorld);
        }
        // All corners in front of the eye also means the eye is outside the box, so its drawn sides cover its
        // outline: what lies beyond any side's plane within that side's outline, near side or far, is behind the box.
        AddBoxSides();
        if (!InDepthRange(8))
        {
            return;
        }
        for (int f = 0; f < 6; f++)
        {
            Add(Sides[f * 4], Sides[f * 4 + 1], Sides[f * 4 + 2], Sides[f * 4 + 3]);
        }
    }

    // The sides of the box in corners that face the eye, to the grid (cut where they cross the near plane).
    private void AddBoxSides()
    {
        Vector3 centre = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            centre += corners[i] * 0.125f;
        }
        for (int f = 0; f < 6; f++)
        {
            Vector3 a = corners[Sides[f * 4]], b = corners[Sides[f * 4 + 1]], c = corners[Sides[f * 4 + 2]], d = corners[Sides[f * 4 + 3]];
            Vector3 middle = (a + b + c + d) * 0.25f;
            Vector3 outward = middle - centre;
            if (Vector3.Dot(outward, eye - middle) > 0f)
            {
                grid.AddSurface(ToView(a), ToView(b), ToView(c), ToView(d));
            }
        }
    }

    /// <summary>
    /// Whether the surface kept last covers the whole seen view (all of it between the near and far planes): drawn
    /// first, it sets every seen pixel's colour and depth, so the view needs no clearing before it.
    /// </summary>
    public bool LastCoversView() => count > 0 && CoversView(count - 1);

    // A round view is seen only inside the ellipse inscribed in the viewport, which is a circle of radius one half
    // about the middle in viewport units: inside a convex outline when its middle is that far from every edge.
    private bool CoversView(int k) => round
        ? Inside(k, new Vector2(0.5f), Margin + 0.5f)
        : Inside(k, Vector2.Zero) && Inside(k, Vector2.One) && Inside(k, new Vector2(0f, 1f)) && Inside(k, new Vector2(1f, 0f));

    /// <summary>
    /// Whether the kept surfaces cover all of cell (<paramref name="i"/>, <paramref name="j"/>) of a grid of
    /// <see cref="CoverGrid.Cells"/> by <see cref="CoverGrid.Cells"/> over the viewport (from its lower left); in a round
    /// view a cell wholly outside its circle counts as covered.
    /// </summary>
    public bool CoversCell(int i, int j) => grid.CoversCell(i, j);

    /// <summary>Whether everything inside the world box <paramref name="bounds"/> is hidden behind one kept surface.</summary>
    public bool Hides(in Bounds bounds)
    {
        if (count == 0)
        {
            return false;
        }
        // A flat box (a plane's) is given a little thickness, so that it has sides.
        Vector3 extents = Vector3.Max(bounds.Extents, new Vector3(1e-3f));
        Vector3 low = bounds.Center - extents, high = bounds.Center + extents;
        Span<Vector3> box = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
            box[i] = Vector3.Transform(corner - eye, toView);
        }
        // Only the part of the box inside the view volume can show: its sides are cut by the near and side planes,
        // and what is left gives the outline on the view and the points to compare with each surface's plane.
        Span<Vector3> poly = stackalloc Vector3[MaxClipped];
        Span<Vector3> spare = stackalloc Vector3[MaxClipped];
        int points = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int f = 0; f < 6; f++)
        {
            for (int k = 0; k < 4; k++)
            {
                poly[k] = box[Sides[f * 4 + k]];
            }
            int n = ClipToView(poly, spare, 4);
            for (int k = 0; k < n; k++)
            {
                Vector3 c = poly[k];
                if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(c.Z))
                {
                    return false;
                }
                seen[points++] = c;
                Vector2 p = ToViewport(c);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        if (points == 0)
        {
            return true;
        }
        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, Vector2.One);
        for (int k = 0; k < count; k++)
        {
            if (((Inside(k, min) && Inside(k, max) && Inside(k, new Vector2(min.X, max.Y)) && Inside(k, new Vector2(max.X, min.Y)))
                || (round && CoversView(k))) && Beyond(k, points))
            {
                return true;
            }
        }
        return grid.Hides(box, min, max);
    }

    // A side of a box cut by five planes has at most nine corners.
    private const int MaxClipped = 10;

    // The corners of each side of a box, in order around it (bit 0 of an index is x, bit 1 y, bit 2 z).
    internal static ReadOnlySpan<byte> Sides => [0, 1, 3, 2, 4, 5, 7, 6, 0, 1, 5, 4, 2, 3, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5];

    // Cuts a polygon in view space to the view volume (near and side planes, the sides a little wide); the result
    // is in poly; returns its corner count.
    private int ClipToView(Span<Vector3> poly, Span<Vector3> spare, int n)
    {
        const float wide = 1.02f;
        float sx = scaleX <= 0f ? 0f : wide * 0.5f / scaleX;
        float sy = scaleY <= 0f ? 0f : wide * 0.5f / scaleY;
        // Each plane as a.x + b.y + c.z + d >= 0 inside.
        n = Clip(poly, spare, n, new Vector4(0f, 0f, 1f, -near));
        if (orthographic)
        {
            n = Clip(spare, poly, n, new Vector4(1f, 0f, 0f, sx));
            n = Clip(poly, spare, n, new Vector4(-1f, 0f, 0f, sx));
            n = Clip(spare, poly, n, new Vector4(0f, 1f, 0f, sy));
            return Clip(poly, spare, n, new Vector4(0f, -1f, 0f, sy), back: true);
        }
        n = Clip(spare, poly, n, new Vector4(1f, 0f, sx, 0f));
        n = Clip(poly, spare, n, new Vector4(-1f, 0f, sx, 0f));
        n = Clip(spare, poly, n, new Vector4(0f, 1f, sy, 0f));
        return Clip(poly, spare, n, new Vector4(0f, -1f, sy, 0f), back: true);
    }

    // One plane of the cut from one buffer into the other (with back, the result goes back into the first).
    private static int Clip(Span<Vector3> from, Span<Vector3> to, int n, Vector4 plane, bool back = false)
    {
        int m = CoverGrid.Clip(from, to, n, plane);
        if (back)
        {
            to[..m].CopyTo(from);
        }
        return m;
    }

    private Vector2 ToViewport(Vector3 c)
    {
        float k = orthographic ? 1f : 1f / MathF.Max(c.Z, 1e-6f);
        return new Vector2(0.5f + c.X * scaleX * k, 0.5f + c.Y * scaleY * k);
    }

    // Whether the first n corners all lie between the near and far planes (a surface crossing them is cut there).
    private bool InDepthRange(int n)
    {
        for (int i = 0; i < n; i++)
        {
            float depth = Vector3.Transform(corners[i] - eye, toView).Z;
            if (depth < near || depth > far || !float.IsFinite(depth))
            {
                return false;
            }
        }
        return true;
    }

    // Whether the first n seen points all lie beyond surface k's plane from the eye, by more than the depth buffer
    // can tell apart at their distance.
    private bool Beyond(int k, int n)
    {
        Vector4 plane = planes[k];
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        for (int i = 0; i < n; i++)
        {
            Vector3 p = seen[i];
            if (Vector3.Dot(normal, p) + plane.W > -1e-4f * p.Z)
            {
                return false;
            }
        }
        return true;
    }

    private void Add(int a, int b, int c, int d)
    {
        if (count == Capacity)
        {
            return;
        }
        int o = count * 4;
        outlines[o] = Project(corners[a]);
        outlines[o + 1] = Project(corners[b]);
        outlines[o + 2] = Project(corners[c]);
        outlines[o + 3] = Project(corners[d]);
        // Seen edge-on (or degenerate) a surface hides nothing.
        if (MathF.Abs(Area(o)) < 1e-6f)
        {
            return;
        }
        if (!CoverGrid.PlaneOf(ToView(corners[a]), ToView(corners[b]), ToView(corners[c]), ToView(corners[d]), out Vector4 plane)
            || MathF.Abs(plane.W) < 1e-6f)
        {
            return;
        }
        planes[count] = plane.W > 0f ? plane : -plane;
        count++;
    }

    private Vector3 ToView(Vector3 world) => Vector3.Transform(world - eye, toView);

    private Vector2 Project(Vector3 world) => ToViewport(ToView(world));

    // Twice the signed area of outline k: positive counter-clockwise.
    private float Area(int o) => CoverGrid.Area(outlines.AsSpan(o, 4));

    // Whether a point lies inside outline k (convex) at least the margin from each of its edges.
    private bool Inside(int k, Vector2 point, float margin = Margin)
    {
        int o = k * 4;
        float winding = Area(o) > 0f ? 1f : -1f;
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = outlines[o + i], q = outlines[o + (i + 1) % 4];
            Vector2 edge = q - p;
            float length = edge.Length();
            if (length <= 0f)
            {
                continue;
            }
            if (winding * (edge.X * (point.Y - p.Y) - edge.Y * (point.X - p.X)) / length < margin)
            {
                return false;
            }
        }
        return true;
    }
}

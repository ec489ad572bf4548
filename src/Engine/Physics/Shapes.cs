/*
 * Describes colliders as world-space boxes or spheres and tests them against rays and each other.
 * OrientedBox.From builds a box from a matrix, WorldShape carries either a box or a sphere, and
 * Shapes holds the tests. Tests against a box first express the ray, point or other box in that
 * box's axes, where it becomes a range from -Half to Half on each axis. Scale is folded into Half,
 * so lengths there are still world lengths. The ray tests expect a unit direction, and shapes that
 * just touch count as overlapping.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>A box in world space: centre, three unit axes and the half size along each.</summary>
internal struct OrientedBox
{
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    /// <summary>The box of local centre and size under a local-to-world matrix (row vectors).</summary>
    public static OrientedBox From(in Matrix4x4 m, Vector3 localCenter, Vector3 localSize)
    {
        // Under row vectors the first three matrix rows are the images of the local unit axes, so
        // each row's direction is a box axis and its length the scale along it. A local size of 2
        // on x with the row (0, 3, 0) gives AxisX (0, 1, 0) and Half.X 3. Taking absolute sizes
        // keeps Half from going negative, which the range tests rely on.
        var b = new OrientedBox { Center = Vector3.Transform(localCenter, m) };
        b.AxisX = Axis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out float sx);
        b.AxisY = Axis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out float sy);
        b.AxisZ = Axis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out float sz);
        b.Half = new Vector3(MathF.Abs(localSize.X) * sx, MathF.Abs(localSize.Y) * sy, MathF.Abs(localSize.Z) * sz) * 0.5f;
        return b;
    }

    private static Vector3 Axis(Vector3 row, Vector3 fallback, out float scale)
    {
        scale = row.Length();
        // A row scaled down to almost nothing has no usable direction, so a world axis stands in
        // and the division is avoided. The tiny scale still goes out, leaving the box flat on that
        // axis.
        return scale < 1e-9f ? fallback : row / scale;
    }

    public readonly Vector3 ToLocal(Vector3 world)
    {
        // Dot products with unit axes undo the rotation but not the scale, so the result compares
        // directly with Half.
        Vector3 d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>Half the size of the world-aligned box around this one.</summary>
    public readonly Vector3 AlignedHalf => new(
        MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y + MathF.Abs(AxisZ.X) * Half.Z,
        MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y + MathF.Abs(AxisZ.Y) * Half.Z,
        MathF.Abs(AxisX.Z) * Half.X + MathF.Abs(AxisY.Z) * Half.Y + MathF.Abs(AxisZ.Z) * Half.Z);
}

/// <summary>The world shape of a collider at one moment.</summary>
internal struct WorldShape
{
    /// <summary>
    /// Selects the valid fields: SphereCenter and Radius when true, Box when false, which is also
    /// the default.
    /// </summary>
    public bool IsSphere;
    public OrientedBox Box;
    public Vector3 SphereCenter;
    public float Radius;

    public readonly Vector3 BoundsCenter => IsSphere ? SphereCenter : Box.Center;

    public readonly Vector3 BoundsHalf => IsSphere ? new Vector3(Radius) : Box.AlignedHalf;
}

/// <summary>Ray and overlap tests between boxes and spheres.</summary>
internal static class Shapes
{
    /// <summary>
    /// Direction components smaller than this count as parallel to the slab, which avoids dividing
    /// by nearly zero.
    /// </summary>
    private const float Epsilon = 1e-7f;

    /// <summary>Nearest entry of a ray (unit direction) into a box; none when the origin lies inside.</summary>
    public static bool RayBox(in Ray ray, in OrientedBox box, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 o = box.ToLocal(ray.Origin);
        Vector3 d = new(Vector3.Dot(ray.Direction, box.AxisX), Vector3.Dot(ray.Direction, box.AxisY), Vector3.Dot(ray.Direction, box.AxisZ));
        // The comparisons are strict, so an origin on the surface is not inside and can still hit
        // at distance 0. A box with a zero half size can never contain the origin, which is how a
        // flat plane is hit from either side.
        if (MathF.Abs(o.X) < box.Half.X && MathF.Abs(o.Y) < box.Half.Y && MathF.Abs(o.Z) < box.Half.Z)
        {
            return false;
        }
        float tEnter = float.NegativeInfinity;
        float tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i);
            float di = Component(d, i);
            float hi = Component(box.Half, i);
            if (MathF.Abs(di) < Epsilon)
            {
                // A parallel ray either misses the slab altogether or stays within it and puts no
                // limit on the distance.
                if (oi < -hi || oi > hi)
                {
                    return false;
                }
                continue;
            }
            // Distances at which the ray crosses the two faces of this slab. With half size 1,
            // origin 3 and direction -1 they come out as 4 and 2, and the swap orders them as
            // entry 2 and exit 4.
            float t1 = (-hi - oi) / di;
            float t2 = (hi - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            // The ray enters the slab through the face that looks back along it.
            float sign = di > 0f ? -1f : 1f;
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            tExit = MathF.Min(tExit, t2);
            // The ray is in the box only while it is in all slabs at once. If one slab spans 2 to
            // 4 and another 5 to 6, the latest entry lies past the earliest exit and the ray
            // misses.
            if (tEnter > tExit)
            {
                return false;
            }
        }
        // A negative entry means the box lies behind the origin, or the ray is leaving from its
        // surface. A hit at exactly maxDistance counts.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }
        distance = tEnter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Nearest entry of a ray (unit direction) into a sphere; none when the origin lies inside.</summary>
    public static bool RaySphere(in Ray ray, Vector3 center, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 m = ray.Origin - center;
        // Negative when the origin is inside the sphere. Together with b it forms the quadratic
        // for the distance, whose leading factor is 1 because the direction is a unit vector.
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c < 0f)
        {
            return false;
        }
        float b = Vector3.Dot(m, ray.Direction);
        // The origin is not inside and the ray points away from the centre, so it cannot enter.
        if (b > 0f)
        {
            return false;
        }
        float disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }
        // The smaller root is the entry point. From 5 units away, aimed at the centre of a sphere
        // of radius 1, c is 24, b is -5 and disc is 1, so t is 4.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance)
        {
            return false;
        }
        distance = t;
        Vector3 n = ray.GetPoint(t) - center;
        // With a radius near zero the hit point almost coincides with the centre and gives no
        // direction, so the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // A cheap first test on the world-aligned bounds: a positive gap on one axis proves the
        // shapes apart. Centres 3 apart with half sizes of 1 each leave a gap of 1.
        Vector3 gap = Vector3.Abs(a.BoundsCenter - b.BoundsCenter) - a.BoundsHalf - b.BoundsHalf;
        if (gap.X > 0f || gap.Y > 0f || gap.Z > 0f)
        {
            return false;
        }
        if (a.IsSphere && b.IsSphere)
        {
            float r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.SphereCenter, b.SphereCenter) <= r * r;
        }
        if (a.IsSphere)
        {
            return SphereBox(a.SphereCenter, a.Radius, b.Box);
        }
        if (b.IsSphere)
        {
            return SphereBox(b.SphereCenter, b.Radius, a.Box);
        }
        return BoxBox(a.Box, b.Box);
    }

    private static bool SphereBox(Vector3 center, float radius, in OrientedBox box)
    {
        Vector3 p = box.ToLocal(center);
        // The nearest point of the box to the sphere's centre. A centre at (3, 0, 0) against half
        // sizes of 1 clamps to (1, 0, 0), so the shapes overlap from radius 2 up. A centre inside
        // the box clamps to itself, giving distance 0.
        Vector3 q = Vector3.Clamp(p, -box.Half, box.Half);
        return Vector3.DistanceSquared(p, q) <= radius * radius;
    }

    /// <summary>Separating-axis test of two boxes: the six face axes and the nine edge cross products.</summary>
    private static bool BoxBox(in OrientedBox a, in OrientedBox b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(a.Axis(i), b.Axis(j));
                r[i * 3 + j] = v;
                // When two edges are almost parallel their cross product is close to zero and its
                // test would compare rounding noise. The small margin keeps that noise from
                // passing for a separation.
                absR[i * 3 + j] = MathF.Abs(v) + 1e-6f;
            }
        }
        Vector3 tw = b.Center - a.Center;
        Vector3 t = new(Vector3.Dot(tw, a.AxisX), Vector3.Dot(tw, a.AxisY), Vector3.Dot(tw, a.AxisZ));
        Vector3 ha = a.Half;
        Vector3 hb = b.Half;

        // On each face axis of a, the boxes are apart if their centres lie farther apart than the
        // two projected half sizes together. Aligned boxes of half size 1 with centres 3 apart on
        // x give 3 against about 2.
        for (int i = 0; i < 3; i++)
        {
            float ra = Component(ha, i);
            float rb = hb.X * absR[i * 3] + hb.Y * absR[i * 3 + 1] + hb.Z * absR[i * 3 + 2];
            if (MathF.Abs(Component(t, i)) > ra + rb)
            {
                return false;
            }
        }
        // The same test on b's face axes, which are the columns of r, so the entries are read with
        // a stride of 3.
        for (int j = 0; j < 3; j++)
        {
            float ra = ha.X * absR[j] + ha.Y * absR[3 + j] + ha.Z * absR[6 + j];
            float rb = Component(hb, j);
            float proj = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(proj) > ra + rb)
            {
                return false;
            }
        }
        // The axis here is a's axis i crossed with b's axis j. It is not normalised, but its
        // length scales both sides of the comparison alike. The terms of i and j themselves drop
        // out, as the cross product is perpendicular to both, leaving the other two axes of each
        // box.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                float ra = Component(ha, i1) * absR[i2 * 3 + j] + Component(ha, i2) * absR[i1 * 3 + j];
                float rb = Component(hb, j1) * absR[i * 3 + j2] + Component(hb, j2) * absR[i * 3 + j1];
                float proj = Component(t, i2) * r[i1 * 3 + j] - Component(t, i1) * r[i2 * 3 + j];
                if (MathF.Abs(proj) > ra + rb)
                {
                    return false;
                }
            }
        }
        // No candidate axis separates the boxes, which for convex boxes means that they overlap.
        return true;
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}

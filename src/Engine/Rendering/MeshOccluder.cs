using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Something a mesh covers once drawn, placed into the mesh by <see cref="Place"/>: the unit cube (-0.5..0.5) inside a
/// solid part, or when <see cref="Flat"/> the unit square (-0.5..0.5 in x and z) of a face seen only from its +y side.
/// What lies behind it is hidden.
/// </summary>
public readonly record struct MeshOccluder(Matrix4x4 Place, bool Flat)
{
    // Sides this much apart (in the units of the placed box) count as meeting.
    private const float Touch = 1e-4f;

    /// <summary>
    /// The occluders with boxes that together make one box put together (stacked planks, a row of equal blocks),
    /// so that it covers as one what its pieces cover only between them.
    /// </summary>
    public static MeshOccluder[] Merge(List<MeshOccluder> list)
    {
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < list.Count && !merged; i++)
            {
                for (int j = i + 1; j < list.Count; j++)
                {
                    if (TryJoin(list[i], list[j], out MeshOccluder joined))
                    {
                        list[i] = joined;
                        list.RemoveAt(j);
                        merged = true;
                        break;
                    }
                }
            }
        }
        return list.ToArray();
    }

    // Two boxes of the same axes whose sides match along two of them and meet or overlap along the third.
    private static bool TryJoin(MeshOccluder a, MeshOccluder b, out MeshOccluder joined)
    {
        joined = default;
        if (a.Flat || b.Flat)
        {
            return false;
        }
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(a.Place, axesA);
        Axes(b.Place, axesB);
        Vector3 offset = b.Place.Translation - a.Place.Translation;
        int along = -1;
        for (int k = 0; k < 3; k++)
        {
            float length = axesA[k].Length();
            if (length <= 0f)
            {
                return false;
            }
            Vector3 unit = axesA[k] / length;
            // The same direction (either way) and, across the others, the same size and place.
            if (MathF.Abs(MathF.Abs(Vector3.Dot(unit, Vector3.Normalize(axesB[k]))) - 1f) > 1e-5f || axesB[k].LengthSquared() <= 0f)
            {
                return false;
            }
            float sizeB = axesB[k].Length();
            float shift = Vector3.Dot(offset, unit);
            if (MathF.Abs(sizeB - length) <= Touch * length && MathF.Abs(shift) <= Touch * length)
            {
                continue;
            }
            if (along >= 0 || MathF.Abs(shift) > (length + sizeB) * 0.5f + Touch * length)
            {
                return false;
            }
            along = k;
        }
        if (along < 0)
        {
            joined = a;
            return true;
        }
        Vector3 axis = Vector3.Normalize(axesA[along]);
        float lowA = -axesA[along].Length() * 0.5f, highA = -lowA;
        float shiftB = Vector3.Dot(offset, axis), halfB = axesB[along].Length() * 0.5f;
        float low = MathF.Min(lowA, shiftB - halfB), high = MathF.Max(highA, shiftB + halfB);
        Matrix4x4 m = a.Place;
        Vector3 span = axis * (high - low);
        Vector3 centre = a.Place.Translation + axis * ((low + high) * 0.5f);
        SetRow(ref m, along, span);
        m.Translation = centre;
        joined = new MeshOccluder(m, Flat: false);
        return true;
    }

    private static void Axes(in Matrix4x4 m, Span<Vector3> axes)
    {
        axes[0] = new Vector3(m.M11, m.M12, m.M13);
        axes[1] = new Vector3(m.M21, m.M22, m.M23);
        axes[2] = new Vector3(m.M31, m.M32, m.M33);
    }

    private static void SetRow(ref Matrix4x4 m, int row, Vector3 v)
    {
        switch (row)
        {
            case 0:
                (m.M11, m.M12, m.M13) = (v.X, v.Y, v.Z);
                break;
            case 1:
                (m.M21, m.M22, m.M23) = (v.X, v.Y, v.Z);
                break;
            default:
                (m.M31, m.M32, m.M33) = (v.X, v.Y, v.Z);
                break;
        }
    }
}

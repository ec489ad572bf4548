using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Puts a mesh together from solid parts: bevelled boxes, tubes and cones, lathes, ellipsoids and extruded outlines,
/// each painted in the current <see cref="Paint"/> colour and placed by the current <see cref="Place"/> matrix.
/// Flat parts get one normal a face, round ones smooth normals. Used while scenes are built, not per frame.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();
    private Matrix4x4 place = Matrix4x4.Identity;

    // What turns the normals: the placing's inverse transposed, so a squeezed part keeps its normals square to its surface.
    private Matrix4x4 placeNormals = Matrix4x4.Identity;
    private Color paint = Color.White;
    private Rect? lightArea;
    private LightPlane lightPlane;
    // Each part added (a box, a tube, a face...) as its run of triangle indices, and the boxes inside solid ones.
    private readonly List<(int First, int End, MeshOccluder? Solid)> parts = new();
    private int partDepth;
    private int partFirst;

    public int VertexCount => positions.Count;

    /// <summary>The colour of the parts added from here on.</summary>
    public MeshBuilder Paint(Color color)
    {
        paint = color;
        return this;
    }

    /// <summary>The matrix (engine convention: row vectors, local to mesh) that places the parts added from here on.</summary>
    public MeshBuilder Place(Matrix4x4 matrix)
    {
        place = matrix;
        placeNormals = Matrix4x4.Invert(matrix, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        return this;
    }

    /// <summary>
    /// Gives the mesh a second texture set, where it reads a baked lightmap: each vertex projected onto
    /// <paramref name="plane"/> (seen from above by default: x across, z up the picture) over <paramref name="area"/>, as 0..1.
    /// </summary>
    public MeshBuilder LightArea(Rect area, LightPlane plane = LightPlane.Ground)
    {
        lightArea = area;
        lightPlane = plane;
        return this;
    }

    /// <summary>
    /// A flat ground face facing up, of <paramref name="size"/> (x, z) around <paramref name="centre"/>, whose texture
    /// repeats every <paramref name="tile"/> metres.
    /// </summary>
    public MeshBuilder Ground(Vector3 centre, Vector2 size, float tile)
    {
        Open();
        GroundPart(centre, size, tile);
        return Close(new MeshOccluder(Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateTranslation(centre) * place, Flat: true));
    }

    private void GroundPart(Vector3 centre, Vector2 size, float tile)
    {
        Vector2 h = size * 0.5f;
        float t = tile > 0f ? tile : 1f;
        int first = positions.Count;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 1 or 2 ? h.X : -h.X, i >= 2 ? h.Y : -h.Y);
            Vector3 p = centre + new Vector3(corner.X, 0f, corner.Y);
            AddVertex(p, Vector3.UnitY, new Vector2(p.X / t, p.Z / t));
        }
        AddTriangle(first, first + 1, first + 2, Vector3.UnitY);
        AddTriangle(first, first + 2, first + 3, Vector3.UnitY);
    }

    /// <summary>Parts added from here on are placed as they are given.</summary>
    public MeshBuilder Unplaced() => Place(Matrix4x4.Identity);

    /// <summary>A box of <paramref name="size"/> around <paramref name="centre"/> whose edges and corners are cut off by <paramref name="bevel"/>.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, float bevel = 0f)
    {
        Open();
        BoxPart(centre, size, bevel);
        return Close(SolidBox(centre, size, bevel));
    }

    private void BoxPart(Vector3 centre, Vector3 size, float bevel)
    {
        Vector3 h = Vector3.Abs(size) * 0.5f;
        float b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        Vector3 inner = h - new Vector3(b);
        // The six faces, inset by the bevel.
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = Axis(axis) * sign;
                Vector3 u = Axis((axis + 1) % 3), v = Axis((axis + 2) % 3);
                Vector3 c = centre + n * Component(h, axis);
                Vector3 du = u * Component(inner, (axis + 1) % 3), dv = v * Component(inner, (axis + 2) % 3);
                Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
        if (b <= 0f)
        {
            return;
        }
        // The twelve edge strips and the eight corner facets.
        for (int axis = 0; axis < 3; axis++)
        {
            int a1 = (axis + 1) % 3, a2 = (axis + 2) % 3;
            for (int s1 = -1; s1 <= 1; s1 += 2)
            {
                for (int s2 = -1; s2 <= 1; s2 += 2)
                {
                    Vector3 n1 = Axis(a1) * s1, n2 = Axis(a2) * s2;
                    Vector3 along = Axis(axis) * Component(inner, axis);
                    Vector3 p1 = centre + n1 * Component(h, a1) + n2 * Component(inner, a2);
                    Vector3 p2 = centre + n1 * Component(inner, a1) + n2 * Component(h, a2);
                    Quad(p1 - along, p1 + along, p2 + along, p2 - along, Vector3.Normalize(n1 + n2));
                }
            }
        }
        for (int corner = 0; corner < 8; corner++)
        {
            var s = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            Vector3 px = centre + s * new Vector3(h.X, inner.Y, inner.Z);
            Vector3 py = centre + s * new Vector3(inner.X, h.Y, inner.Z);
            Vector3 pz = centre + s * new Vector3(inner.X, inner.Y, h.Z);
            Triangle(px, py, pz, Vector3.Normalize(s));
        }
    }

    /// <summary>
    /// A round tube from <paramref name="from"/> (radius <paramref name="fromRadius"/>) to <paramref name="to"/>
    /// (radius <paramref name="toRadius"/>): a cylinder, or a cone or frustum, with flat caps when asked.
    /// </summary>
    public MeshBuilder Tube(Vector3 from, Vector3 to, float fromRadius, float toRadius, int segments = 12, bool caps = true)
    {
        Span<Vector2> profile = stackalloc Vector2[2];
        profile[0] = new Vector2(fromRadius, 0f);
        profile[1] = new Vector2(toRadius, Vector3.Distance(from, to));
        return Lathe(from, to - from, profile, segments, caps);
    }

    /// <summary>A cylinder of one radius from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public MeshBuilder Cylinder(Vector3 from, Vector3 to, float radius, int segments = 12, bool caps = true) =>
        Tube(from, to, radius, radius, segments, caps);

    /// <summary>
    /// A surface turned around the axis from <paramref name="origin"/> along <paramref name="direction"/>: each profile
    /// point is (radius, distance along the axis). The ends are closed by flat caps when asked and their radius is not 0.
    /// </summary>
    public MeshBuilder Lathe(Vector3 origin, Vector3 direction, ReadOnlySpan<Vector2> profile, int segments = 12, bool caps = true)
    {
        Open();
        LathePart(origin, direction, profile, segments, caps);
        return Close();
    }

    private void LathePart(Vector3 origin, Vector3 direction, ReadOnlySpan<Vector2> profile, int segments, bool caps)
    {
        if (profile.Length < 2 || direction.LengthSquared() <= 0f)
        {
            return;
        }
        segments = Math.Clamp(segments, 3, 128);
        Vector3 axis = Vector3.Normalize(direction);
        Basis(axis, out Vector3 side, out Vector3 up);
        int rings = profile.Length;
        int first = positions.Count;
        for (int i = 0; i < rings; i++)
        {
            // The surface's slope at this point, from its neighbours, for the normals.
            Vector2 prev = profile[Math.Max(0, i - 1)], next = profile[Math.Min(rings - 1, i + 1)];
            Vector2 slope = next - prev;
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                Vector3 radial = side * MathF.Cos(a) + up * MathF.Sin(a);
                Vector3 p = origin + axis * profile[i].Y + radial * profile[i].X;
                Vector3 n = radial * slope.Y - axis * slope.X;
                AddVertex(p, n.LengthSquared() > 0f ? Vector3.Normalize(n) : radial, new Vector2((float)s / segments, (float)i / (rings - 1)));
            }
        }
        for (int i = 0; i + 1 < rings; i++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + i * (segments + 1) + s, b = a + 1, c = a + segments + 1, d = c + 1;
                Vector3 outward = normals[a] + normals[b] + normals[c] + normals[d];
                AddTriangle(a, b, d, outward);
                AddTriangle(a, d, c, outward);
            }
        }
        if (caps)
        {
            Cap(origin, axis, side, up, profile[0], segments, -axis);
            Cap(origin, axis, side, up, profile[^1], segments, axis);
        }
    }

    /// <summary>An ellipsoid of <paramref name="radii"/> around <paramref name="centre"/>, smooth.</summary>
    public MeshBuilder Ellipsoid(Vector3 centre, Vector3 radii, int segments = 12)
    {
        Open();
        EllipsoidPart(centre, radii, segments);
        return Close();
    }

    private void EllipsoidPart(Vector3 centre, Vector3 radii, int segments)
    {
        segments = Math.Clamp(segments, 4, 64);
        int stacks = Math.Max(3, segments / 2);
        int first = positions.Count;
        for (int i = 0; i <= stacks; i++)
        {
            float lat = MathF.PI * i / stacks - MathF.PI / 2f;
            for (int s = 0; s <= segments; s++)
            {
                float lon = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                Vector3 n = Vector3.Normalize(unit / Vector3.Max(radii, new Vector3(1e-6f)));
                AddVertex(centre + unit * radii, n, new Vector2((float)s / segments, (float)i / stacks));
            }
        }
        for (int i = 0; i < stacks; i++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + i * (segments + 1) + s, b = a + 1, c = a + segments + 1, d = c + 1;
                Vector3 outward = normals[a] + normals[b] + normals[c] + normals[d];
                AddTriangle(a, b, d, outward);
                AddTriangle(a, d, c, outward);
            }
        }
    }

    /// <summary>
    /// A flat outline in the x-y plane (a simple polygon, in either winding) extruded along z from
    /// <paramref name="nearZ"/> to <paramref name="farZ"/>, with flat sides and both faces filled.
    /// </summary>
    public MeshBuilder Extrude(ReadOnlySpan<Vector2> outline, float nearZ, float farZ)
    {
        Open();
        ExtrudePart(outline, nearZ, farZ);
        return Close();
    }

    private void ExtrudePart(ReadOnlySpan<Vector2> outline, float nearZ, float farZ)
    {
        int n = outline.Length;
        if (n < 3)
        {
            return;
        }
        float area = SignedArea(outline);
        for (int i = 0; i < n; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % n];
            Vector2 edge = b - a;
            if (edge.LengthSquared() <= 0f)
            {
                continue;
            }
            // Outward in the plane: to the right of the edge for a counter-clockwise outline.
            Vector2 out2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * MathF.Sign(area);
            var normal = new Vector3(out2, 0f);
            Quad(new Vector3(a, nearZ), new Vector3(b, nearZ), new Vector3(b, farZ), new Vector3(a, farZ), normal);
        }
        List<int> fill = Triangulate(outline);
        for (int face = 0; face < 2; face++)
        {
            float z = face == 0 ? nearZ : farZ;
            float away = face == 0 ? nearZ - farZ : farZ - nearZ;
            var normal = new Vector3(0f, 0f, away != 0f ? MathF.Sign(away) : face == 0 ? -1f : 1f);
            for (int t = 0; t < fill.Count; t += 3)
            {
                Triangle(new Vector3(outline[fill[t]], z), new Vector3(outline[fill[t + 1]], z), new Vector3(outline[fill[t + 2]], z), normal);
            }
        }
    }

    /// <summary>A flat four-sided face; its winding follows <paramref name="normal"/>.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Open();
        QuadPart(a, b, c, d, normal);
        return Close();
    }

    private void QuadPart(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int first = positions.Count;
        AddVertex(a, normal, new Vector2(0f, 0f));
        AddVertex(b, normal, new Vector2(1f, 0f));
        AddVertex(c, normal, new Vector2(1f, 1f));
        AddVertex(d, normal, new Vector2(0f, 1f));
        AddTriangle(first, first + 1, first + 2, normals[first]);
        AddTriangle(first, first + 2, first + 3, normals[first]);
    }

    /// <summary>A flat triangle; its winding follows <paramref name="normal"/>.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        Open();
        TrianglePart(a, b, c, normal);
        return Close();
    }

    private void TrianglePart(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        int first = positions.Count;
        AddVertex(a, normal, new Vector2(0f, 0f));
        AddVertex(b, normal, new Vector2(1f, 0f));
        AddVertex(c, normal, new Vector2(0.5f, 1f));
        AddTriangle(first, first + 1, first + 2, normals[first]);
    }

    // A part starts with the outermost call that adds one (a box is made of quads, a tube of a lathe).
    private void Open()
    {
        if (partDepth++ == 0)
        {
            partFirst = triangles.Count;
        }
    }

    private MeshBuilder Close(MeshOccluder? solid = null)
    {
        if (--partDepth == 0 && triangles.Count > partFirst)
        {
            parts.Add((partFirst, triangles.Count, solid));
        }
        return this;
    }

    // The box inside a bevelled one (its faces' inset corners), as the unit cube placed into the mesh.
    private MeshOccluder SolidBox(Vector3 centre, Vector3 size, float bevel)
    {
        Vector3 h = Vector3.Abs(size) * 0.5f;
        float b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        return new MeshOccluder(Matrix4x4.CreateScale(2f * (h - new Vector3(b))) * Matrix4x4.CreateTranslation(centre) * place, Flat: false);
    }

    /// <summary>The mesh of everything added so far; an unlit one keeps its colours as painted (a sky, a lamp).</summary>
    public Mesh Build(string name, bool unlit = false)
    {
        var solids = new List<MeshOccluder>();
        foreach (var part in parts)
        {
            if (part.Solid is { } box)
            {
                solids.Add(box);
            }
        }
        return Mesh.Custom(name, new MeshGeometry(positions.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray(), triangles.ToArray(), LightUvs())
        {
            Unlit = unlit,
            Occluders = MeshOccluder.Merge(solids),
        });
    }

    /// <summary>
    /// Everything added so far as several meshes, each of whole parts lying together: the parts are halved across
    /// the longest spread of their middles until their middles lie no more than <paramref name="pieceSize"/> apart
    /// along each axis (or half their distance from the mesh's origin, where that is more) or it is one part, the parts
    /// larger than a piece apart from the others. Each piece is culled, sorted and hidden on its own when drawn (a mesh of a whole range
    /// would always meet a view and lie nearest and farthest). Named <paramref name="name"/> and its number.
    /// </summary>
    public List<Mesh> BuildPieces(string name, float pieceSize, bool unlit = false)
    {
        var groups = new List<List<int>>();
        var small = new List<int>();
        var large = new List<int>();
        var boxes = new (Vector3 Min, Vector3 Max)[parts.Count];
        for (int p = 0; p < parts.Count; p++)
        {
            boxes[p] = PartBox(p);
            Vector3 size = boxes[p].Max - boxes[p].Min;
            (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > pieceSize ? large : small).Add(p);
        }
        // Parts larger than a piece are grouped apart: a bank behind a row of posts then does not keep the posts
        // from being hidden behind a wall in front of the bank.
        foreach (List<int> members in new[] { small, large })
        {
            if (members.Count > 0)
            {
                Group(members, boxes, pieceSize, groups);
            }
        }
        Vector2[]? light = LightUvs();
        var remap = new int[positions.Count];
        Array.Fill(remap, -1);
        var meshes = new List<Mesh>(groups.Count);
        for (int g = 0; g < groups.Count; g++)
        {
            meshes.Add(Piece(name + "-" + g.ToString(System.Globalization.CultureInfo.InvariantCulture), groups[g], light, remap, unlit));
        }
        return meshes;
    }

    private (Vector3 Min, Vector3 Max) PartBox(int p)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int t = parts[p].First; t < parts[p].End; t++)
        {
            min = Vector3.Min(min, positions[triangles[t]]);
            max = Vector3.Max(max, positions[triangles[t]]);
        }
        return (min, max);
    }

    // How much larger a piece may be for each metre its middle lies from the mesh's origin.
    private const float FarShare = 0.5f;

    private static void Group(List<int> members, (Vector3 Min, Vector3 Max)[] boxes, float pieceSize, List<List<int>> groups)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (int p in members)
        {
            Vector3 middle = (boxes[p].Min + boxes[p].Max) * 0.5f;
            low = Vector3.Min(low, middle);
            high = Vector3.Max(high, middle);
        }
        Vector3 spread = high - low;
        // Far from the mesh's origin (where its views stand) a piece may be larger, as it is seen smaller.
        float size = MathF.Max(pieceSize, FarShare * ((low + high) * 0.5f).Length());
        if (members.Count == 1 || MathF.Max(spread.X, MathF.Max(spread.Y, spread.Z)) <= size)
        {
            groups.Add(members);
            return;
        }
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        members.Sort((a, b) => Component(boxes[a].Min + boxes[a].Max, axis).CompareTo(Component(boxes[b].Min + boxes[b].Max, axis)));
        int half = members.Count / 2;
        Group(members.GetRange(0, half), boxes, pieceSize, groups);
        Group(members.GetRange(half, members.Count - half), boxes, pieceSize, groups);
    }

    // The mesh of the parts' triangles with the vertices they use; remap is all -1 before and after.
    private Mesh Piece(string name, List<int> members, Vector2[]? light, int[] remap, bool unlit)
    {
        var used = new List<int>();
        var indices = new List<int>();
        var solids = new List<MeshOccluder>();
        foreach (int p in members)
        {
            for (int t = parts[p].First; t < parts[p].End; t++)
            {
                int v = triangles[t];
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }
                indices.Add(remap[v]);
            }
            if (parts[p].Solid is { } box)
            {
                solids.Add(box);
            }
        }
        int n = used.Count;
        var ps = new Vector3[n];
        var ns = new Vector3[n];
        var cs = new Color[n];
        var us = new Vector2[n];
        Vector2[]? ls = light is null ? null : new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            int v = used[i];
            ps[i] = positions[v];
            ns[i] = normals[v];
            cs[i] = colors[v];
            us[i] = uvs[v];
            if (ls is not null)
            {
                ls[i] = light![v];
            }
            remap[v] = -1;
        }
        return Mesh.Custom(name, new MeshGeometry(ps, ns, cs, us, indices.ToArray(), ls)
        {
            Unlit = unlit,
            Occluders = MeshOccluder.Merge(solids),
        });
    }

    /// <summary>
    /// A dome of <paramref name="radius"/> around <paramref name="centre"/> seen from inside, painted from
    /// <paramref name="horizon"/> at its rim (and below it, down to <paramref name="below"/> under the centre) to
    /// <paramref name="zenith"/> at its top, the colour following the height.
    /// </summary>
    public MeshBuilder Dome(Vector3 centre, float radius, float below, Color horizon, Color zenith, int segments = 24)
    {
        segments = Math.Clamp(segments, 6, 96);
        const int stacks = 8;
        int first = positions.Count;
        for (int i = 0; i <= stacks + 1; i++)
        {
            // The first ring hangs below the rim, so the ground's edge meets the sky and no gap shows.
            float lat = i == 0 ? 0f : MathF.PI / 2f * (i - 1) / stacks;
            float y = i == 0 ? -below : MathF.Sin(lat) * radius;
            float ring = MathF.Cos(lat) * radius;
            float k = i == 0 ? 0f : MathF.Pow(MathF.Sin(lat), 0.6f);
            Color c = Color.Lerp(horizon, zenith, k);
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                var p = centre + new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
                Color keep = paint;
                paint = c;
                AddVertex(p, Vector3.Normalize(centre - p + new Vector3(0f, 1e-3f, 0f)), new Vector2((float)s / segments, k));
                paint = keep;
            }
        }
        // Made as parts of a quarter turn about each axis, low and high, none reaching back to the centre: each piece
        // of a split mesh can be left out on its own.
        for (int band = 0; band < 2; band++)
        {
            int i0 = band == 0 ? 0 : DomeLowBands, i1 = band == 0 ? DomeLowBands : stacks + 1;
            for (int quarter = 0; quarter < 4; quarter++)
            {
                int s0 = (int)MathF.Round((quarter - 0.5f) * segments / 4f), s1 = (int)MathF.Round((quarter + 0.5f) * segments / 4f);
                Open();
                for (int i = i0; i < i1; i++)
                {
                    for (int k = s0; k < s1; k++)
                    {
                        int s = (k + segments) % segments;
                        int a = first + i * (segments + 1) + s, b = a + 1, c = a + segments + 1, d = c + 1;
                        Vector3 inward = normals[a] + normals[b] + normals[c] + normals[d];
                        AddTriangle(a, b, d, inward);
                        AddTriangle(a, d, c, inward);
                    }
                }
                Close();
            }
        }
        return this;
    }

    // The dome's bands from below its rim up to a quarter of the way to its top.
    private const int DomeLowBands = 3;

    private Vector2[]? LightUvs()
    {
        if (lightArea is not { } area || area.Width <= 0f || area.Height <= 0f)
        {
            return null;
        }
        var result = new Vector2[positions.Count];
        for (int i = 0; i < result.Length; i++)
        {
            Vector3 p = positions[i];
            Vector2 onPlane = lightPlane switch
            {
                LightPlane.Front => new Vector2(p.X, p.Y),
                LightPlane.Side => new Vector2(p.Z, p.Y),
                _ => new Vector2(p.X, p.Z),
            };
            result[i] = new Vector2((onPlane.X - area.X) / area.Width, (onPlane.Y - area.Y) / area.Height);
        }
        return result;
    }

    private void Cap(Vector3 origin, Vector3 axis, Vector3 side, Vector3 up, Vector2 ring, int segments, Vector3 normal)
    {
        if (ring.X <= 0f)
        {
            return;
        }
        int centre = positions.Count;
        Vector3 c = origin + axis * ring.Y;
        AddVertex(c, normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            Vector3 radial = side * MathF.Cos(a) + up * MathF.Sin(a);
            AddVertex(c + radial * ring.X, normal, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int s = 0; s < segments; s++)
        {
            AddTriangle(centre, centre + 1 + s, centre + 2 + s, normals[centre]);
        }
    }

    // Vertices are placed as they are added; normals turn with the placing matrix.
    private void AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(Vector3.Transform(p, place));
        Vector3 turned = Vector3.TransformNormal(n, placeNormals);
        normals.Add(turned.LengthSquared() > 0f ? Vector3.Normalize(turned) : n);
        colors.Add(paint);
        uvs.Add(uv);
    }

    // Winds a triangle of placed vertices clockwise as seen from the side <paramref name="outward"/> points to.
    private void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    private static void Basis(Vector3 axis, out Vector3 side, out Vector3 up)
    {
        Vector3 helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        side = Vector3.Normalize(Vector3.Cross(helper, axis));
        up = Vector3.Cross(axis, side);
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        float sum = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    // Ear clipping of a simple polygon: index triples into the outline.
    private static List<int> Triangulate(ReadOnlySpan<Vector2> outline)
    {
        var result = new List<int>();
        var left = new List<int>();
        for (int i = 0; i < outline.Length; i++)
        {
            left.Add(i);
        }
        float orientation = MathF.Sign(SignedArea(outline));
        int guard = outline.Length * outline.Length;
        while (left.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < left.Count; i++)
            {
                int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                Vector2 a = outline[ia], b = outline[ib], c = outline[ic];
                if (Cross(b - a, c - b) * orientation <= 0f || AnyInside(outline, left, ia, ib, ic))
                {
                    continue;
                }
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                break;
            }
        }
        if (left.Count == 3)
        {
            result.Add(left[0]);
            result.Add(left[1]);
            result.Add(left[2]);
        }
        return result;
    }

    private static bool AnyInside(ReadOnlySpan<Vector2> outline, List<int> left, int ia, int ib, int ic)
    {
        Vector2 a = outline[ia], b = outline[ib], c = outline[ic];
        foreach (int j in left)
        {
            if (j == ia || j == ib || j == ic)
            {
                continue;
            }
            Vector2 p = outline[j];
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool hasNeg = d1 < 0f || d2 < 0f || d3 < 0f, hasPos = d1 > 0f || d2 > 0f || d3 > 0f;
            if (!(hasNeg && hasPos))
            {
                return true;
            }
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

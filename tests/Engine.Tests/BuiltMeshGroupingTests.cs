/*
 * Builds small meshes with MeshBuilder and checks two results: how BuildPieces divides the parts
 * by place, and which simple shapes a mesh records as its occluders. The grouping tests share the
 * Range scene and compare pieces with the whole mesh by triangle content, since vertex numbering
 * may differ. The occluder tests map corners of a unit cube through each occluder's Place matrix
 * and compare the points within a tolerance.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>A builder's parts split into pieces that lie together, and what a built mesh covers once drawn.</summary>
public class BuiltMeshGroupingTests
{
    // A range in small: a ground, two rows of posts far apart along z, a long wall across the far end and a dome.
    private static MeshBuilder Range()
    {
        var b = new MeshBuilder().LightArea(new Rect(-10f, -10f, 20f, 80f));
        b.Ground(new Vector3(0f, 0f, 20f), new Vector2(10f, 40f), 2f);
        for (int i = 0; i < 10; i++)
        {
            // The posts stand at z = 0 to 36 in steps of 4, and each box has its own red value, so
            // colours carried to the wrong part would show.
            b.Paint(new Color(0.1f * i, 0.5f, 0.5f)).Box(new Vector3(-4f, 0.5f, i * 4f), new Vector3(0.2f, 1f, 0.2f), 0.02f);
            b.Cylinder(new Vector3(4f, 0f, i * 4f), new Vector3(4f, 1f, i * 4f), 0.1f, 6);
        }
        b.Box(new Vector3(0f, 2f, 42f), new Vector3(20f, 4f, 0.2f));
        b.Dome(new Vector3(0f, 0f, 20f), 200f, 10f, Color.White, Color.Black);
        return b;
    }

    /// <summary>
    /// Turns each triangle into text holding its three positions and its first corner's colour,
    /// normal and both UVs. Indices are left out because they differ between a piece and the whole.
    /// Corner order does count, so a flipped triangle won't match.
    /// </summary>
    private static List<string> Triangles(MeshGeometry g)
    {
        var list = new List<string>();
        for (int t = 0; t < g.Triangles.Length; t += 3)
        {
            int a = g.Triangles[t], b = g.Triangles[t + 1], c = g.Triangles[t + 2];
            list.Add(FormattableString.Invariant($"{g.Positions[a]}{g.Positions[b]}{g.Positions[c]}{g.Colors[a]}{g.Normals[a]}{g.Uvs[a]}{g.LightUvs![a]}"));
        }
        return list;
    }

    [Fact]
    public void ThePiecesHoldEveryTriangleOfTheWholeMeshOnceWithItsVertices()
    {
        MeshGeometry whole = Range().Build("whole").Geometry!;
        List<Mesh> pieces = Range().BuildPieces("range", 12f);
        Assert.True(pieces.Count > 4, $"{pieces.Count} pieces");
        var fromPieces = new List<string>();
        foreach (Mesh piece in pieces)
        {
            Assert.StartsWith("range-", piece.Name);
            fromPieces.AddRange(Triangles(piece.Geometry!));
        }
        List<string> expected = Triangles(whole);
        // Pieces come in another order than the whole mesh, so both lists are sorted. Being lists
        // rather than sets, they keep duplicates, and a triangle held by two pieces fails the
        // test.
        expected.Sort(StringComparer.Ordinal);
        fromPieces.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, fromPieces);
    }

    [Fact]
    public void PartsFarApartGoToDifferentPiecesAndNoneOfTheDomeReachesItsCentre()
    {
        List<Mesh> pieces = Range().BuildPieces("range", 12f);
        // The box posts are 1 high, so y = 1 is the top of the first post at z = 0 and the last at
        // z = 36.
        Assert.NotSame(PieceWith(pieces, new Vector3(-4f, 1f, 0f)), PieceWith(pieces, new Vector3(-4f, 1f, 36f)));
        var centre = new Vector3(0f, 1.5f, 20f);
        foreach (Mesh piece in pieces)
        {
            Bounds b = piece.Geometry!.Bounds;
            // Only the dome, with its radius of 200, can give a piece this wide; the wall's half
            // width is 10 and the ground's half length 20.
            if (b.Extents.X > 50f || b.Extents.Z > 50f)
            {
                // The distance from the box's centre less its half size, axis by axis. One
                // positive axis is enough to put the point outside.
                Vector3 d = Vector3.Abs(centre - b.Center) - b.Extents;
                Assert.True(d.X > 0f || d.Y > 0f || d.Z > 0f, $"{piece.Name} (the dome) holds the eye's place: {b.Center} {b.Extents}");
            }
        }
    }

    private static Mesh PieceWith(List<Mesh> pieces, Vector3 vertex)
    {
        foreach (Mesh piece in pieces)
        {
            foreach (Vector3 p in piece.Geometry!.Positions)
            {
                // The point asked for is a post's middle, while its vertices lie up to about 0.14
                // away at the corners of the 0.2 wide top.
                if (Vector3.Distance(p, vertex) < 0.2f)
                {
                    return piece;
                }
            }
        }
        throw new Xunit.Sdk.XunitException($"no piece has a vertex near {vertex}");
    }

    [Fact]
    public void ABoxLeavesItsInnerBoxAndAGroundItsFaceAsWhatTheMeshCovers()
    {
        MeshGeometry g = new MeshBuilder()
            .Box(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), 0.5f)
            .Ground(new Vector3(0f, 0f, 5f), new Vector2(8f, 10f), 1f)
            .Ellipsoid(Vector3.Zero, Vector3.One)
            .Build("covers").Geometry!;
        // Three shapes but two occluders: the ellipsoid adds none.
        Assert.Equal(2, g.Occluders.Count);
        MeshOccluder box = g.Occluders[0];
        Assert.False(box.Flat);
        // The box inside the bevel: half sizes 1, 2, 3 less 0.5.
        Assert.Equal(new Vector3(1.5f, 3.5f, 5.5f), Vector3.Transform(new Vector3(0.5f), box.Place), new Vec3Tolerance(1e-5f));
        // The opposite corner: the centre (1, 2, 3) less the inner half sizes 0.5, 1.5 and 2.5.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), Vector3.Transform(new Vector3(-0.5f), box.Place), new Vec3Tolerance(1e-5f));
        MeshOccluder face = g.Occluders[1];
        Assert.True(face.Flat);
        // A flat occluder spans only x and z: half of 8 gives x = 4, and half of 10 beyond the
        // centre at z = 5 gives 10.
        Assert.Equal(new Vector3(4f, 0f, 10f), Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), face.Place), new Vec3Tolerance(1e-5f));
    }

    /// <summary>
    /// Places a second box against a first of 4 by 1 by 0.2 at the origin. They merge only when
    /// they touch or overlap along one axis and match on the other two. At y = 1.2 the second
    /// starts at 0.7, leaving a gap of 0.2 above the first.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Pairs => new()
    {
        // A plank stacked on another: one box of both.
        { "stacked", new Vector3(0f, 1f, 0f), new Vector3(4f, 1f, 0.2f), true },
        { "overlapping", new Vector3(0f, 0.6f, 0f), new Vector3(4f, 1f, 0.2f), true },
        { "side by side", new Vector3(4f, 0f, 0f), new Vector3(4f, 1f, 0.2f), true },
        { "a gap between", new Vector3(0f, 1.2f, 0f), new Vector3(4f, 1f, 0.2f), false },
        { "shorter", new Vector3(0f, 1f, 0f), new Vector3(3f, 1f, 0.2f), false },
        { "set back", new Vector3(0f, 1f, 0.1f), new Vector3(4f, 1f, 0.2f), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void BoxesThatTogetherMakeOneBoxAreMergedAndNoOthers(string kind, Vector3 at, Vector3 size, bool merges)
    {
        MeshGeometry g = new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(4f, 1f, 0.2f))
            .Box(at, size)
            .Build(kind).Geometry!;
        Assert.Equal(merges ? 1 : 2, g.Occluders.Count);
        if (merges)
        {
            // The merged box spans both.
            Matrix4x4 m = g.Occluders[0].Place;
            // Sorts the two mapped corners per axis, so the check holds whichever way the merged
            // matrix points its axes. For "stacked" the result runs from y = -0.5 to 1.5.
            Vector3 low = Vector3.Min(Vector3.Transform(new Vector3(-0.5f), m), Vector3.Transform(new Vector3(0.5f), m));
            Vector3 high = Vector3.Max(Vector3.Transform(new Vector3(-0.5f), m), Vector3.Transform(new Vector3(0.5f), m));
            Assert.Equal(Vector3.Min(new Vector3(-2f, -0.5f, -0.1f), at - size / 2f), low, new Vec3Tolerance(1e-4f));
            Assert.Equal(Vector3.Max(new Vector3(2f, 0.5f, 0.1f), at + size / 2f), high, new Vec3Tolerance(1e-4f));
        }
    }

    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values equal within a tolerance must share a hash code, and a constant is the simple way
        /// to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

/*
 * Checks the triangles, normals, colours, texture points and bounds that MeshBuilder produces,
 * without drawing anything. Each test chains builder calls, ends with Build and reads the arrays
 * of the resulting Geometry, where three successive entries of Triangles index one face. Paint and
 * LightArea come before the parts they are to affect, so call order matters. The winding checks
 * share one rule: Cross(b - a, c - a) must point to the side the face is seen from.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name is passed to Part, which builds the shape. A new name needs its own arm there, or
    /// it falls into the last one and silently tests the placed box again.
    /// </summary>
    public static TheoryData<string> ConvexParts => new() { "box", "bevelled box", "cylinder", "cone", "ellipsoid", "lathe", "placed box" };

    /// <summary>
    /// The last arm mirrors Z after a rotation. A mirror reverses the winding of transformed
    /// triangles, so this case passes only if the builder makes up for that.
    /// </summary>
    private static Mesh Part(string kind) => kind switch
    {
        "box" => new MeshBuilder().Box(Vector3.Zero, new Vector3(1f, 2f, 3f)).Build(kind),
        "bevelled box" => new MeshBuilder().Box(Vector3.Zero, new Vector3(1f, 2f, 3f), 0.2f).Build(kind),
        "cylinder" => new MeshBuilder().Cylinder(new Vector3(0f, -1f, 0f), new Vector3(0f, 1f, 0f), 0.5f, 16).Build(kind),
        "cone" => new MeshBuilder().Tube(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), 0.6f, 0f, 16).Build(kind),
        "ellipsoid" => new MeshBuilder().Ellipsoid(Vector3.Zero, new Vector3(1f, 0.5f, 2f), 16).Build(kind),
        "lathe" => new MeshBuilder().Lathe(new Vector3(0f, 0f, -1f), Vector3.UnitZ,
            new[] { new Vector2(0.2f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1.5f), new Vector2(0.3f, 2f) }, 12).Build(kind),
        _ => new MeshBuilder().Place(Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateScale(1f, 1f, -1f))
            .Box(Vector3.Zero, new Vector3(1f, 1f, 2f), 0.1f).Build(kind),
    };

    [Theory]
    [MemberData(nameof(ConvexParts))]
    public void EveryFaceOfAConvexPartIsWoundClockwiseSeenFromOutsideAndItsNormalsPointOut(string kind)
    {
        MeshGeometry g = Part(kind).Geometry!;
        // The centre of the bounds serves as an inside point, which is why the parts here must be
        // convex: only then does each face look away from it.
        Vector3 centre = g.Bounds.Center;
        for (int t = 0; t < g.Triangles.Length; t += 3)
        {
            Vector3 a = g.Positions[g.Triangles[t]], b = g.Positions[g.Triangles[t + 1]], c = g.Positions[g.Triangles[t + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area, so this skips slivers below about
            // 5e-7 in area, whose direction would be mere rounding noise.
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // a cone's tip
            }
            Vector3 outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{kind}: triangle {t / 3} faces inward");
        }
        for (int i = 0; i < g.Positions.Length; i++)
        {
            // The small negative margin admits normals that are at right angles to the line from
            // the centre, apart from rounding.
            Assert.True(Vector3.Dot(g.Normals[i], g.Positions[i] - centre) >= -1e-4f, $"{kind}: normal {i} points inward");
            Assert.InRange(g.Normals[i].Length(), 0.999f, 1.001f);
        }
    }

    /// <summary>
    /// Sums the area of the two end faces separately, so a missing, doubled or overlapping triangle
    /// shows up as a total other than 3.
    /// </summary>
    [Fact]
    public void AConcaveOutlineIsExtrudedIntoASolidWithBothFacesFilled()
    {
        // An L of area 3 (a 2 x 2 square less a 1 x 1 corner), given clockwise.
        var outline = new[] { new Vector2(0f, 0f), new Vector2(0f, 2f), new Vector2(1f, 2f), new Vector2(1f, 1f), new Vector2(2f, 1f), new Vector2(2f, 0f) };
        MeshGeometry g = new MeshBuilder().Extrude(outline, -0.5f, 0.5f).Build("L").Geometry!;
        float near = 0f, far = 0f;
        for (int t = 0; t < g.Triangles.Length; t += 3)
        {
            Vector3 a = g.Positions[g.Triangles[t]], b = g.Positions[g.Triangles[t + 1]], c = g.Positions[g.Triangles[t + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // Faces are compared with their own normals because the centre is no use on a concave
            // shape: here it is (1, 1, 0), on the inner corner, and the two walls of the notch lie
            // in planes through it, giving a dot product of 0.
            Assert.True(Vector3.Dot(face, g.Normals[g.Triangles[t]]) > 0f, $"triangle {t / 3} is wound against its normal");
            // Only the end faces have normals along Z; the side walls lie in the XY directions and
            // are left out of the sums.
            if (MathF.Abs(g.Normals[g.Triangles[t]].Z) > 0.5f)
            {
                float area = face.Length() / 2f;
                if (a.Z < 0f) { near += area; } else { far += area; }
            }
        }
        Assert.Equal(3f, near, 3);
        Assert.Equal(3f, far, 3);
        Assert.Equal(new Vector3(1f, 1f, 0f), g.Bounds.Center);
    }

    [Fact]
    public void PartsTakeThePaintGivenBeforeThemAndTheMeshItsBounds()
    {
        var red = new Engine.Maths.Color(1f, 0f, 0f);
        var blue = new Engine.Maths.Color(0f, 0f, 1f);
        MeshBuilder builder = new MeshBuilder().Paint(red).Box(Vector3.Zero, Vector3.One);
        // Must be read before the second box is added, as it marks where the red vertices end and
        // the blue ones begin.
        int boxVertices = builder.VertexCount;
        Mesh mesh = builder.Paint(blue).Box(new Vector3(3f, 0f, 0f), Vector3.One).Build("two");
        Assert.Equal(PrimitiveType.Custom, mesh.Primitive);
        Assert.All(mesh.Geometry!.Colors.Take(boxVertices), c => Assert.Equal(red, c));
        Assert.All(mesh.Geometry.Colors.Skip(boxVertices), c => Assert.Equal(blue, c));
        // The boxes span -0.5 to 0.5 and 2.5 to 3.5 on X, together -0.5 to 3.5: centre 1.5 and
        // half-width 2.
        Assert.Equal(new Vector3(1.5f, 0f, 0f), mesh.Bounds.Center);
        Assert.Equal(new Vector3(2f, 0.5f, 0.5f), mesh.Bounds.Extents);
    }

    [Fact]
    public void AGeometryWithAnIndexOutsideItsVerticesIsRefused()
    {
        // The arrays agree on three vertices, so the valid indices are 0 to 2 and the 3 is the
        // only thing to object to.
        Assert.Throws<ArgumentException>(() => new MeshGeometry(
            new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], new Engine.Maths.Color[3], new Vector2[3], new[] { 0, 1, 3 }));
    }

    [Fact]
    public void AGroundFacesUpAndItsTextureRepeatsByTheMetreWhileItsLightPointsSpanTheLightArea()
    {
        // The light area covers X from -4 to 4 and Z from 0 to 20, exactly the ground's footprint,
        // so its light points should run from 0 to 1 both ways.
        MeshGeometry g = new MeshBuilder().LightArea(new Rect(-4f, 0f, 8f, 20f))
            .Ground(new Vector3(0f, 0.1f, 10f), new Vector2(8f, 20f), 2f).Build("ground").Geometry!;
        for (int t = 0; t < g.Triangles.Length; t += 3)
        {
            Vector3 a = g.Positions[g.Triangles[t]], b = g.Positions[g.Triangles[t + 1]], c = g.Positions[g.Triangles[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), Vector3.UnitY) > 0f, $"triangle {t / 3} faces down");
        }
        Assert.NotNull(g.LightUvs);
        for (int i = 0; i < g.Positions.Length; i++)
        {
            // Texture points follow world position at 2 m a repeat: the corner at X = 4, Z = 20
            // gets (2, 10), while its light point is (1, 1).
            Assert.Equal(new Vector2(g.Positions[i].X / 2f, g.Positions[i].Z / 2f), g.Uvs[i]);
            Assert.Equal(new Vector2((g.Positions[i].X + 4f) / 8f, g.Positions[i].Z / 20f), g.LightUvs![i]);
            Assert.InRange(g.LightUvs[i].X, 0f, 1f);
        }
        // Without a LightArea call there are no light points at all, rather than an array of
        // zeros.
        Assert.Null(new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("box").Geometry!.LightUvs);
    }

    [Theory]
    [InlineData(LightPlane.Front)]
    [InlineData(LightPlane.Side)]
    public void AWallLaysItsLightPointsOnItsOwnPlaneOverTheLightArea(LightPlane plane)
    {
        // A wall 8 m wide and 4 m high standing across the plane, 30 m from the origin along the axis it is seen along.
        var area = new Rect(-4f, 0f, 8f, 4f);
        Vector3 size = plane == LightPlane.Front ? new Vector3(8f, 4f, 0.2f) : new Vector3(0.2f, 4f, 8f);
        Vector3 centre = plane == LightPlane.Front ? new Vector3(0f, 2f, 30f) : new Vector3(30f, 2f, 0f);
        MeshGeometry g = new MeshBuilder().LightArea(area, plane).Box(centre, size).Build("wall").Geometry!;
        Assert.NotNull(g.LightUvs);
        for (int i = 0; i < g.Positions.Length; i++)
        {
            Vector3 p = g.Positions[i];
            // Front measures across along X and Side along Z, with Y as the height in both. The 30
            // m offset is on the remaining axis and must not enter the result.
            float across = plane == LightPlane.Front ? p.X : p.Z;
            Assert.Equal(new Vector2((across + 4f) / 8f, p.Y / 4f), g.LightUvs![i]);
            Assert.InRange(g.LightUvs[i].X, 0f, 1f);
            Assert.InRange(g.LightUvs[i].Y, 0f, 1f);
        }
    }

    [Fact]
    public void ADomeIsSeenFromInsideAndRunsFromTheHorizonColourToTheZenithColour()
    {
        var horizon = new Color(1f, 0.5f, 0f);
        var zenith = new Color(0f, 0f, 1f);
        Mesh dome = new MeshBuilder().Dome(Vector3.Zero, 100f, 10f, horizon, zenith).Build("sky", unlit: true);
        MeshGeometry g = dome.Geometry!;
        Assert.True(g.Unlit);
        for (int t = 0; t < g.Triangles.Length; t += 3)
        {
            Vector3 a = g.Positions[g.Triangles[t]], b = g.Positions[g.Triangles[t + 1]], c = g.Positions[g.Triangles[t + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() > 1e-6f)
            {
                // The dome is centred on the origin, so a triangle's midpoint is itself the
                // outward direction and the sign is the reverse of the solid parts' check.
                Assert.True(Vector3.Dot(face, (a + b + c) / 3f) < 0f, $"triangle {t / 3} faces out of the dome");
            }
        }
        int top = 0;
        for (int i = 1; i < g.Positions.Length; i++)
        {
            top = g.Positions[i].Y > g.Positions[top].Y ? i : top;
        }
        Assert.Equal(zenith, g.Colors[top]);
        // Relies on the builder emitting a horizon vertex first; a change in vertex order would
        // break this line without the colours being wrong.
        Assert.Equal(horizon, g.Colors[0]);
        // Centre less extent is the lowest point, so the third argument of Dome reaches 10 below
        // the centre.
        Assert.Equal(-10f, g.Bounds.Center.Y - g.Bounds.Extents.Y, 3);
    }
}

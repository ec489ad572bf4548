using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Game.Match.Characters;
using Game.Tests.Support;

namespace Game.Tests.Characters;

/// <summary>The shooters' bodies read smooth: over their large surfaces no two corners of a triangle turn far apart.</summary>
public sealed class ShooterMeshTests : IDisposable
{
    private readonly GameScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The turn, in degrees, between a triangle's corners' normals above which its shading shows as a facet (a limb's
    /// quad of 18 degrees round and along turns by 25 across its diagonal).
    /// </summary>
    private const float MostTurn = 26f;

    /// <summary>Triangles with an edge shorter than this (metres: a nose, an ear, a seam) are too small to show a facet.</summary>
    private const float LargeEdge = 0.015f;

    public static TheoryData<string> Parts => new() { "legs", "torso", "head", "upperArm", "foreArm" };

    [Theory]
    [MemberData(nameof(Parts))]
    public void NoLargeTriangleOfAShootersBodyTurnsItsShadingByMoreThanAFewDegrees(string part)
    {
        foreach (ShooterLook look in new[] { CharacterTemplates.RifleLook, CharacterTemplates.PistolLook })
        {
            // Each part and the colour of its large surface: the cloth, or the face's skin.
            (Mesh mesh, Color cloth) = part switch
            {
                "legs" => (ShooterParts.Legs(look), look.Trousers),
                "torso" => (ShooterParts.Torso(look), look.Jacket),
                "head" => (ShooterParts.Head(look), look.Skin),
                "upperArm" => (ShooterParts.UpperArm(look, 0.31f), look.Sleeve),
                _ => (ShooterParts.ForeArm(look, 0.3f), look.Sleeve),
            };
            MeshGeometry g = mesh.Geometry!;
            float worst = 0f;
            for (int t = 0; t + 2 < g.Triangles.Length; t += 3)
            {
                int a = g.Triangles[t], b = g.Triangles[t + 1], c = g.Triangles[t + 2];
                if (g.Colors[a] != cloth || g.Colors[b] != cloth || g.Colors[c] != cloth
                    || Shortest(g.Positions[a], g.Positions[b], g.Positions[c]) < LargeEdge)
                {
                    continue;
                }
                worst = MathF.Max(worst, MathF.Max(Turn(g.Normals[a], g.Normals[b]), MathF.Max(Turn(g.Normals[b], g.Normals[c]), Turn(g.Normals[a], g.Normals[c]))));
            }
            Assert.True(worst <= MostTurn, $"{look.Name} {part}: a large triangle's shading turns by {worst:0.0} degrees");
        }
    }

    private static float Shortest(Vector3 a, Vector3 b, Vector3 c) =>
        MathF.Min(Vector3.Distance(a, b), MathF.Min(Vector3.Distance(b, c), Vector3.Distance(a, c)));

    private static float Turn(Vector3 m, Vector3 n) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(m), Vector3.Normalize(n)), -1f, 1f)) * 180f / MathF.PI;
}

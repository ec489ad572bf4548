using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Game.Toolkit.Pooling;

namespace Game.Match.Range;

/// <summary>
/// Static scenery put together as few meshes: vertex-coloured solids, unlit glows (skies, lamps, stars), the ground of
/// each texture and the upright surfaces of each chart, each in pieces of parts lying together (<see cref="PieceSize"/>)
/// that share their material, every colour tinted by the scene's light. The
/// ground and the upright surfaces read the scene's baked lightmap (drawn by tools/textures/range_lightmaps.py), each
/// over its chart of <see cref="LightCharts"/>, through a <see cref="ZefLightmap"/>.
/// </summary>
internal sealed class SceneryMeshes
{
    /// <summary>The ground the lightmaps cover, seen from above: x across, z down range, in metres.</summary>
    public static Rect LightArea => LightCharts.Ground.Area;

    private readonly Dictionary<string, MeshBuilder> grounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (LightChart Chart, MeshBuilder Builder)> walls = new(StringComparer.Ordinal);
    private readonly Color light;
    private readonly int order;

    /// <summary>
    /// Scenery under <paramref name="light"/>, drawn at sorting order <paramref name="order"/> among opaque meshes (its
    /// glows one after): what stands behind others goes later, so less is filled twice.
    /// </summary>
    public SceneryMeshes(Color light, int order = 0)
    {
        this.light = light;
        this.order = order;
    }

    /// <summary>Vertex-coloured solids, shaded by the sun.</summary>
    public MeshBuilder Solid { get; } = new();

    /// <summary>Unlit shapes, in their colours as they are.</summary>
    public MeshBuilder Glow { get; } = new();

    /// <summary>The builder of the ground of a texture ("textures/ground-grass"), lightmapped over <see cref="LightArea"/>.</summary>
    public MeshBuilder Ground(string texture)
    {
        if (!grounds.TryGetValue(texture, out MeshBuilder? b))
        {
            b = new MeshBuilder().LightArea(LightArea).Paint(light);
            grounds[texture] = b;
        }
        return b;
    }

    /// <summary>
    /// The builder of the vertex-coloured upright surfaces of <paramref name="chart"/>, lightmapped over it; paint it
    /// through <see cref="Lit"/>.
    /// </summary>
    public MeshBuilder Wall(LightChart chart)
    {
        if (!walls.TryGetValue(chart.Name, out var w))
        {
            w = (chart, new MeshBuilder().LightArea(chart.Area, chart.Plane));
            walls[chart.Name] = w;
        }
        return w.Builder;
    }

    /// <summary>A colour under the scene's light.</summary>
    public Color Lit(Color c) => new(c.R * light.R, c.G * light.G, c.B * light.B, c.A);

    /// <summary>Paints the solids from here on in <paramref name="c"/> under the scene's light.</summary>
    public MeshBuilder Paint(Color c) => Solid.Paint(Lit(c));

    /// <summary>
    /// Across a piece of scenery at most, in metres, unless it is one part: each is drawn, culled, sorted and hidden
    /// behind nearer surfaces on its own (a narrow view down range then draws only the pieces it sees).
    /// </summary>
    public const float PieceSize = 12f;

    /// <summary>The meshes made so far in pieces, with their materials (one for each builder); empty builders are left out.</summary>
    public Parts Build(string name)
    {
        var list = new List<Part>();
        Add(list, Solid, name + "-solid", new Material(Color.White) { Name = name + "-solid" }, null, order);
        Add(list, Glow, name + "-glow", new Material(Color.White) { Name = name + "-glow" }, null, order + 1, unlit: true);
        foreach (var (texture, b) in grounds)
        {
            Add(list, b, name + "-" + texture, new Material(Color.White, texture) { Name = name + "-" + texture }, LightCharts.Ground.ScaleOffset, order);
        }
        foreach (var (chart, b) in walls.Values)
        {
            Add(list, b, name + "-" + chart.Name, new Material(Color.White) { Name = name + "-" + chart.Name }, chart.ScaleOffset, order);
        }
        return new Parts(list);
    }

    private static void Add(List<Part> list, MeshBuilder b, string name, Material material, Vector4? light, int order, bool unlit = false)
    {
        if (b.VertexCount == 0)
        {
            return;
        }
        foreach (Mesh piece in b.BuildPieces(name, PieceSize, unlit))
        {
            list.Add(new Part(piece, material, light, order));
        }
    }

    /// <summary>A built mesh with its material, where it reads the lightmap (none: null), and its sorting order.</summary>
    public readonly record struct Part(Mesh Mesh, Material Material, Vector4? Light, int Order);

    /// <summary>Built scenery.</summary>
    public sealed class Parts
    {
        private readonly List<Part> parts;

        public Parts(List<Part> parts) => this.parts = parts;

        /// <summary>Puts every part under the light <paramref name="light"/> (its materials' colour).</summary>
        public void Tint(Color light)
        {
            for (int i = 0; i < parts.Count; i++)
            {
                parts[i].Material.Color = light;
            }
        }

        /// <summary>Places one object a mesh under <paramref name="parent"/>, and a lightmap carrier for the lightmapped ones.</summary>
        public void Place(Transform parent)
        {
            ZefLightmap? baked = null;
            foreach (var (mesh, material, light, order) in parts)
            {
                MeshRenderer r = Primitives.Create(mesh.Name, mesh, material.Color, parent);
                r.SharedMaterial = material;
                r.SortingOrder = order;
                if (light is not { } scaleOffset)
                {
                    continue;
                }
                if (baked is null)
                {
                    baked = parent.SceneObject.AddComponent<ZefLightmap>();
                    baked.GrabLightmapRenderInfo();
                }
                baked.lightmapRenderInfo!.Add(new LightRenderInfo(r, scaleOffset));
            }
        }
    }
}

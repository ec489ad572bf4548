using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Match.Scenes;

/// <summary>
/// Static scenery put together as few meshes: one of vertex-coloured solids, one of unlit glows (skies, lamps, stars)
/// one for each ground texture and one for each chart of upright surfaces, every colour tinted by the scene's light. The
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

    /// <summary>The meshes made so far, with their materials; empty builders are left out.</summary>
    public Parts Build(string name)
    {
        var list = new List<Part>();
        if (Solid.VertexCount > 0)
        {
            list.Add(new Part(Solid.Build(name + "-solid"), new Material(Color.White) { Name = name + "-solid" }, null, order));
        }
        if (Glow.VertexCount > 0)
        {
            list.Add(new Part(Glow.Build(name + "-glow", unlit: true), new Material(Color.White) { Name = name + "-glow" }, null, order + 1));
        }
        foreach (var (texture, b) in grounds)
        {
            if (b.VertexCount > 0)
            {
                list.Add(new Part(b.Build(name + "-" + texture), new Material(Color.White, texture) { Name = name + "-" + texture },
                    LightCharts.Ground.ScaleOffset, order));
            }
        }
        foreach (var (chart, b) in walls.Values)
        {
            if (b.VertexCount > 0)
            {
                list.Add(new Part(b.Build(name + "-" + chart.Name), new Material(Color.White) { Name = name + "-" + chart.Name }, chart.ScaleOffset, order));
            }
        }
        return new Parts(list);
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

using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Match.Scenes;

/// <summary>
/// Static scenery put together as few meshes: one of vertex-coloured solids, one of unlit glows (skies, lamps, stars)
/// and one for each ground texture, every colour tinted by the scene's light. The ground meshes read the scene's baked
/// lightmap over <see cref="LightArea"/> (drawn by tools/textures/range_lightmaps.py) through a <see cref="ZefLightmap"/>.
/// </summary>
internal sealed class SceneryMeshes
{
    /// <summary>The ground the lightmaps cover, seen from above: x across, z down range, in metres.</summary>
    public static readonly Rect LightArea = new(-16f, -6f, 32f, 56f);

    private readonly Dictionary<string, MeshBuilder> grounds = new(StringComparer.Ordinal);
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
            list.Add(new Part(Solid.Build(name + "-solid"), new Material(Color.White) { Name = name + "-solid" }, false, order));
        }
        if (Glow.VertexCount > 0)
        {
            list.Add(new Part(Glow.Build(name + "-glow", unlit: true), new Material(Color.White) { Name = name + "-glow" }, false, order + 1));
        }
        foreach (var (texture, b) in grounds)
        {
            if (b.VertexCount > 0)
            {
                list.Add(new Part(b.Build(name + "-" + texture), new Material(Color.White, texture) { Name = name + "-" + texture }, true, order));
            }
        }
        return new Parts(list);
    }

    /// <summary>A built mesh with its material, whether it reads the lightmap, and its sorting order.</summary>
    public readonly record struct Part(Mesh Mesh, Material Material, bool Lightmapped, int Order);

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

        /// <summary>Places one object a mesh under <paramref name="parent"/>, and a lightmap carrier for the ground ones.</summary>
        public void Place(Transform parent)
        {
            ZefLightmap? baked = null;
            foreach (var (mesh, material, lightmapped, order) in parts)
            {
                MeshRenderer r = Primitives.Create(mesh.Name, mesh, material.Color, parent);
                r.SharedMaterial = material;
                r.SortingOrder = order;
                if (!lightmapped)
                {
                    continue;
                }
                if (baked is null)
                {
                    baked = parent.SceneObject.AddComponent<ZefLightmap>();
                    baked.GrabLightmapRenderInfo();
                }
                baked.lightmapRenderInfo!.Add(new LightRenderInfo(r, new Vector4(1f, 1f, 0f, 0f)));
            }
        }
    }
}

using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// Which opaque meshes stood still: each mesh renderer's drawing state (mesh, material, colour, texture, transform,
/// layer, order, lightmap place) compared with its last frame's. One that drew the same for
/// <see cref="StillFrames"/> frames running is still this frame until it changes. One state is kept a renderer,
/// reused; those no longer registered are forgotten when the table has grown past twice the registry.
/// </summary>
internal sealed class StillMeshes
{
    /// <summary>Frames a mesh draws the same before it counts as still.</summary>
    public const int StillFrames = 2;

    private readonly Dictionary<MeshRenderer, State> states = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> gone = new();
    private int frame;

    /// <summary>Starts a frame: the marks of the last one no longer hold.</summary>
    public void BeginFrame()
    {
        frame++;
        if (states.Count > 2 * RenderRegistry.Meshes.Count + 64)
        {
            Forget();
        }
    }

    /// <summary>Compares the renderer's state with its last frame's; true when it is still (and marks it so this frame).</summary>
    public bool Update(MeshRenderer r)
    {
        if (!states.TryGetValue(r, out State? s))
        {
            s = new State();
            states.Add(r, s);
        }
        Material m = r.SharedMaterial;
        Matrix4x4 world = r.Transform.LocalToWorld;
        bool same = s.Seen == frame - 1 && ReferenceEquals(s.Mesh, r.Mesh) && ReferenceEquals(s.Material, m)
            && ReferenceEquals(s.Texture, m.TexturePath) && s.Colour == m.Color && s.World == world
            && s.Layer == r.SceneObject.Layer && s.SortingLayer == r.SortingLayerValue && s.Order == r.SortingOrder
            && s.LightmapIndex == r.LightmapIndex && s.LightmapScaleOffset == r.LightmapScaleOffset;
        s.Frames = same ? s.Frames + 1 : 1;
        s.Seen = frame;
        s.Mesh = r.Mesh;
        s.Material = m;
        s.Texture = m.TexturePath;
        s.Colour = m.Color;
        s.World = world;
        s.Layer = r.SceneObject.Layer;
        s.SortingLayer = r.SortingLayerValue;
        s.Order = r.SortingOrder;
        s.LightmapIndex = r.LightmapIndex;
        s.LightmapScaleOffset = r.LightmapScaleOffset;
        s.Still = s.Frames >= StillFrames ? frame : 0;
        return s.Still == frame;
    }

    /// <summary>Whether the renderer was found still this frame.</summary>
    public bool IsStill(MeshRenderer r) => states.TryGetValue(r, out State? s) && s.Still == frame;

    private void Forget()
    {
        gone.Clear();
        foreach (KeyValuePair<MeshRenderer, State> entry in states)
        {
            if (entry.Value.Seen < frame - 1)
            {
                gone.Add(entry.Key);
            }
        }
        for (int i = 0; i < gone.Count; i++)
        {
            states.Remove(gone[i]);
        }
        gone.Clear();
    }

    private sealed class State
    {
        public int Seen = int.MinValue;
        public int Frames;
        public int Still;
        public Engine.Rendering.Mesh? Mesh;
        public Material? Material;
        public object? Texture;
        public Color Colour;
        public Matrix4x4 World;
        public int Layer;
        public int SortingLayer;
        public int Order;
        public int LightmapIndex;
        public Vector4 LightmapScaleOffset;
    }
}

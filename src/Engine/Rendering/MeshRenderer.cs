using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with a material, under the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;
    private Material sharedMaterial = new();
    private bool ownsMaterial;

    /// <summary>The material as given; copies of this object share it.</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value ?? new Material();
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read makes a copy of the shared one, so changes stay here.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = sharedMaterial.Clone();
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The mesh to draw: the object's mesh filter's, or null.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed)
            {
                filter = SceneObject.GetComponent<MeshFilter>();
            }
            return filter?.Mesh;
        }
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        ownsMaterial = false;
    }
}

/// <summary>Builders for objects that show a primitive.</summary>
public static class Primitives
{
    /// <summary>Makes an object with a mesh filter of <paramref name="mesh"/> and a mesh renderer with that colour.</summary>
    public static MeshRenderer Create(string name, Mesh mesh, Maths.Color color, Transform? parent = null)
    {
        var go = new SceneObject(name, parent);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(color);
        return renderer;
    }

    public static MeshRenderer Create(string name, PrimitiveType type, Maths.Color color, Transform? parent = null) =>
        Create(name, Mesh.Of(type), color, parent);
}

using Engine.Core;
using Engine.Maths;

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

    /// <summary>The mesh's box; a point at the object's origin without a mesh.</summary>
    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    private protected override void OnCloned()
    {
        base.OnCloned();
        ownsMaterial = false;
    }
}

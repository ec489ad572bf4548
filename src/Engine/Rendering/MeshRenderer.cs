using System.Numerics;
using Engine.Cameras;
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

    /// <summary>
    /// Whether the mesh may show in the camera's view: false when its bounding sphere (under the object's transform,
    /// scaled by its largest axis) lies wholly outside the view volume.
    /// </summary>
    public bool InViewOf(Camera camera, Mesh mesh)
    {
        Matrix4x4 m = Transform.LocalToWorld;
        float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        return camera.SeesSphere(m.Translation, mesh.BoundingRadius * scale);
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        ownsMaterial = false;
    }
}

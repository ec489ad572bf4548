using Engine.Core;

namespace Engine.Rendering;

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

using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Match.Range;

/// <summary>Builders for the stage's models made of primitive meshes.</summary>
internal static class StageModelKit
{
    /// <summary>Layer of the first-person arms and their gear: the main camera draws it, the scope and field cameras do not.</summary>
    public const int FirstPersonLayer = 8;

    public const int FirstPersonMask = 1 << FirstPersonLayer;

    public static SceneObject Node(string name, Transform? parent, Vector3 localPosition = default, Vector3 localEuler = default)
    {
        var go = new SceneObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalEulerAngles = localEuler;
        return go;
    }

    public static MeshRenderer Part(string name, Mesh mesh, Color color, Transform parent, Vector3 localPosition, Vector3 scale,
        Vector3 localEuler = default)
    {
        MeshRenderer r = Primitives.Create(name, mesh, color, parent);
        r.Transform.LocalPosition = localPosition;
        r.Transform.LocalScale = scale;
        r.Transform.LocalEulerAngles = localEuler;
        return r;
    }

    public static MeshRenderer Part(string name, Mesh mesh, Material material, Transform parent, Vector3 localPosition, Vector3 scale,
        Vector3 localEuler = default)
    {
        MeshRenderer r = Part(name, mesh, material.Color, parent, localPosition, scale, localEuler);
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>A solid box collider of the given world-aligned size on its own object.</summary>
    public static BoxCollider Wall(string name, Transform? parent, Vector3 localPosition, Vector3 size)
    {
        var go = Node(name, parent, localPosition);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Sets the layer of an object and everything below it.</summary>
    public static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        Transform t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i).SceneObject, layer);
        }
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Match;

/// <summary>Builders for the models made of primitive meshes: empty nodes and coloured parts placed under a parent.</summary>
public static class ModelParts
{
    public static SceneObject Node(string name, Transform? parent, Vector3 localPosition = default, Vector3 localEuler = default)
    {
        var go = new SceneObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalEulerAngles = localEuler;
        return go;
    }

    public static MeshRenderer Part(string name, Mesh mesh, Color color, Transform parent, Vector3 localPosition, Vector3 scale,
        Vector3 localEuler = default) => Part(name, mesh, new Material(color) { Name = name }, parent, localPosition, scale, localEuler);

    /// <summary>A part sharing <paramref name="material"/> (several parts of one colour, or a material swapped later).</summary>
    public static MeshRenderer Part(string name, Mesh mesh, Material material, Transform parent, Vector3 localPosition, Vector3 scale,
        Vector3 localEuler = default)
    {
        MeshRenderer r = Primitives.Create(name, mesh, material.Color, parent);
        r.SharedMaterial = material;
        r.Transform.LocalPosition = localPosition;
        r.Transform.LocalScale = scale;
        r.Transform.LocalEulerAngles = localEuler;
        return r;
    }

    /// <summary>A cylinder lying along local z (a barrel, a tube) of <paramref name="diameter"/> and <paramref name="length"/>.</summary>
    public static MeshRenderer Tube(string name, Color color, Transform parent, Vector3 centre, float diameter, float length) =>
        Part(name, Mesh.Cylinder, color, parent, centre, new Vector3(diameter, length * 0.5f, diameter), new Vector3(90f, 0f, 0f));

    /// <summary>A colour a little darker (below 1) or lighter (above 1), alpha kept.</summary>
    public static Color Shade(Color c, float factor) =>
        new(MathEx.Clamp01(c.R * factor), MathEx.Clamp01(c.G * factor), MathEx.Clamp01(c.B * factor), c.A);
}

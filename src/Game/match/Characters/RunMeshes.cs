using Engine.Core;
using Engine.Rendering;

namespace Game.Match.Characters;

/// <summary>The meshes made by code for one run, each made once under its key and shared by every copy that shows it.</summary>
public static class RunMeshes
{
    private static readonly PerWorld<Dictionary<string, Mesh>> meshes = new(static _ => new Dictionary<string, Mesh>());

    /// <summary>The mesh <paramref name="key"/> of this run, made by <paramref name="build"/> the first time it is asked for.</summary>
    public static Mesh Get(string key, Func<Mesh> build)
    {
        Dictionary<string, Mesh> made = meshes.Get();
        if (!made.TryGetValue(key, out Mesh? mesh))
        {
            mesh = build();
            made[key] = mesh;
        }
        return mesh;
    }
}

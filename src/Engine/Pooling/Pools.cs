using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;

namespace Engine.Pooling;

/// <summary>
/// Named object pools of the current world. A pool is made by the first spawn into its name. A spawned copy is
/// placed (and parented) before it is switched on, so its Awake and OnEnable see where it is.
/// </summary>
public static class Pools
{
    private static readonly PerWorld<Dictionary<string, ObjectPool>> perWorld = new(static _ => new(StringComparer.Ordinal));

    private static Dictionary<string, ObjectPool> All => perWorld.Get();

    public static bool Exists(string pool) => pool is not null && All.ContainsKey(pool);

    /// <summary>The pool of that name, or null when nothing was spawned into it yet.</summary>
    public static ObjectPool? Get(string pool) => pool is not null && All.TryGetValue(pool, out var p) ? p : null;

    /// <summary>A copy of <paramref name="original"/> at the pose; null for a null original.</summary>
    public static Transform? Spawn(string pool, SceneObject? original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SpawnAny(pool, original, position, rotation, parent);

    /// <summary>A copy of <paramref name="original"/> at the local pose its copies are made with.</summary>
    public static Transform? Spawn(string pool, SceneObject? original, Transform? parent = null) =>
        SpawnAny(pool, original, null, null, parent);

    public static Transform? Spawn(string pool, Template? template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SpawnAny(pool, template, position, rotation, parent);

    public static Transform? Spawn(string pool, Template? template, Transform? parent = null) =>
        SpawnAny(pool, template, null, null, parent);

    /// <summary>Gives a copy back to the pool that spawned it; false (and nothing done) for any other object.</summary>
    public static bool Despawn(string pool, SceneObject? obj) => Get(pool)?.Despawn(obj, null, false) ?? false;

    /// <summary>As <see cref="Despawn(string, SceneObject?)"/>, the copy then waiting under <paramref name="parent"/>.</summary>
    public static bool DespawnToParent(string pool, SceneObject? obj, Transform? parent) =>
        Get(pool)?.Despawn(obj, parent, true) ?? false;

    public static bool IsSpawned(string pool, SceneObject? obj) => Get(pool)?.IsSpawned(obj) ?? false;

    /// <summary>Makes <paramref name="count"/> switched-off copies in the pool ahead of need.</summary>
    public static void Preload(string pool, SceneObject original, int count) => Pool(pool)?.Preload(original, count, null);

    public static void Preload(string pool, Template template, int count) => Pool(pool)?.Preload(template, count, null);

    /// <summary>Makes copies ahead of need that wait switched off under <paramref name="parent"/> (so they live as long as it does).</summary>
    public static void Preload(string pool, Template template, int count, Transform? parent) => Pool(pool)?.Preload(template, count, parent);

    private static Transform? SpawnAny(string pool, object? template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (template is null)
        {
            return null;
        }
        if (template is SceneObject so && !EngineObject.IsAlive(so))
        {
            Log.Warning($"Pool \"{pool}\": the original to spawn was destroyed.");
            return null;
        }
        return Pool(pool)?.Spawn(template, position, rotation, parent).Transform;
    }

    private static ObjectPool? Pool(string pool)
    {
        if (pool is null)
        {
            Log.Warning("A pool needs a name.");
            return null;
        }
        var all = All;
        if (!all.TryGetValue(pool, out var p))
        {
            p = new ObjectPool(pool);
            all[pool] = p;
        }
        return p;
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Pooling;
using Engine.Resources;

namespace Game.Toolkit.Pooling;

/// <summary>
/// The toolkit's front of the object pools: a pool is made by the first spawn into its name, and an object that no
/// pool of that name spawned is only switched off when it is given back.
/// </summary>
public static class PoolUtility
{
    public static Transform? Spawn(string poolName, Template? template, Vector3 position, Quaternion rotation, Transform? parent) =>
        template is null ? null : Pools.Spawn(poolName, template, position, rotation, parent);

    public static Transform? Spawn(string poolName, SceneObject? template, Vector3 position, Quaternion rotation, Transform? parent) =>
        template is null ? null : Pools.Spawn(poolName, template, position, rotation, parent);

    public static Transform? Spawn(string poolName, Template? template, Transform? parent) =>
        template is null ? null : Pools.Spawn(poolName, template, parent);

    public static Transform? Spawn(string poolName, SceneObject? template, Transform? parent) =>
        template is null ? null : Pools.Spawn(poolName, template, parent);

    /// <summary>Spawns under the object carrying <paramref name="parentTag"/>; without one the copy has no parent (logged).</summary>
    public static Transform? SpawnUnderTag(string poolName, Template? template, string parentTag) =>
        template is null ? null : Pools.Spawn(poolName, template, TaggedParent(parentTag));

    public static Transform? SpawnUnderTag(string poolName, SceneObject? template, string parentTag) =>
        template is null ? null : Pools.Spawn(poolName, template, TaggedParent(parentTag));

    /// <summary>
    /// Gives the object back to the named pool when that pool spawned it; otherwise, unless
    /// <paramref name="dontTriggerNoSpawned"/>, switches it off where it is.
    /// </summary>
    public static void Despawn(string poolName, SceneObject? obj, bool dontTriggerNoSpawned = false)
    {
        if (obj is null)
        {
            return;
        }
        if (Pools.Despawn(poolName, obj))
        {
            return;
        }
        if (!dontTriggerNoSpawned && obj.ActiveSelf)
        {
            obj.SetActive(false);
        }
    }

    /// <summary>As <see cref="Despawn"/>, the pool keeping the object under <paramref name="parent"/>.</summary>
    public static void DespawnToParent(string poolName, SceneObject? obj, Transform? parent, bool dontTriggerNoSpawned = false)
    {
        if (obj is null)
        {
            return;
        }
        if (Pools.DespawnToParent(poolName, obj, parent))
        {
            return;
        }
        if (!dontTriggerNoSpawned && obj.ActiveSelf)
        {
            obj.SetActive(false);
        }
    }

    /// <summary>Gives the object back to the named pool when that pool spawned it; otherwise destroys it.</summary>
    public static void ReturnOrDestroy(string poolName, SceneObject? obj)
    {
        if (obj is not null && !Pools.Despawn(poolName, obj))
        {
            EngineObject.Destroy(obj);
        }
    }

    /// <summary>Gives the object back after <paramref name="time"/> through its delayed-despawn component, else at once.</summary>
    public static void DelayedDespawn(string poolName, SceneObject? obj, float time)
    {
        if (obj is null)
        {
            return;
        }
        ZefDelayedDespawn? delayed = obj.GetComponent<ZefDelayedDespawn>();
        if (delayed is not null)
        {
            delayed.DelayedQuit(poolName, time);
            return;
        }
        Despawn(poolName, obj, false);
    }

    /// <summary>
    /// Makes copies of the template until the named pool holds <paramref name="count"/> free ones (kept under
    /// <paramref name="parent"/>), so the spawns they serve build nothing; a pool that holds enough is left as it is.
    /// </summary>
    public static void FillUp(string poolName, Template? template, int count, Transform? parent = null)
    {
        if (template is null)
        {
            return;
        }
        int free = Pools.Get(poolName)?.FreeCount(template) ?? 0;
        if (free < count)
        {
            Pools.Preload(poolName, template, count - free, parent);
        }
    }

    /// <summary>Whether the named pool spawned the object and has not taken it back.</summary>
    public static bool IsSpawned(string poolName, SceneObject? obj) => Pools.IsSpawned(poolName, obj);

    private static Transform? TaggedParent(string parentTag)
    {
        SceneObject? tagged = string.IsNullOrEmpty(parentTag) ? null : SceneObject.FindWithTag(parentTag);
        if (tagged is null)
        {
            Log.Warning($"No object tagged \"{parentTag}\" to spawn under; the copy is placed at the top level.");
        }
        return tagged?.Transform;
    }
}

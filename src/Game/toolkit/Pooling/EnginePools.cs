/*
 * Loads the template that an object name gives as a resource path and passes it to the engine pool
 * of that name, so the result is null when either step yields nothing.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;

namespace Game.Toolkit.Pooling;

/// <summary>Spawns from the engine's named pools, the templates found by resource path.</summary>
public sealed class EnginePools : IPoolSpawner
{
    public SceneObject? Spawn(string pool, string objectName, Transform? parent)
    {
        // Both path checks run before the load, so an unusable name ends in the warning below.
        Template? template = Resources.IsValidPath(objectName) && Resources.Exists(objectName) ? Resources.Load<Template>(objectName) : null;
        if (template is null)
        {
            Log.Warning($"Pool \"{pool}\": no object \"{objectName}\" to spawn.");
            return null;
        }
        return Engine.Pooling.Pools.Spawn(pool, template, parent)?.SceneObject;
    }
}

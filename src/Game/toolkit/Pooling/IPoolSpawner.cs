using Engine.Core;

namespace Game.Toolkit.Pooling;

/// <summary>Spawning from the named object pools.</summary>
[ServiceDefault(typeof(EnginePools))]
public interface IPoolSpawner
{
    /// <summary>Spawns the object of that name from the pool, under <paramref name="parent"/> (null: no parent).</summary>
    SceneObject? Spawn(string pool, string objectName, Transform? parent);
}

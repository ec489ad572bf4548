using System.Numerics;
using Engine.Core;
using Engine.Resources;

namespace Engine.Pooling;

/// <summary>
/// A named pool of copies. Each template (an original scene object or a <see cref="Template"/>) has its own free
/// list; spawned copies are remembered until they are given back. Given-back copies are switched off where they are
/// and reused by the next spawn of the same template. Copies destroyed meanwhile (a scene load) are forgotten.
/// </summary>
public sealed class ObjectPool
{
    private readonly Dictionary<object, Stack<SceneObject>> free = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, Instance> instances = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObject> spawned = new(ReferenceEqualityComparer.Instance);

    private readonly record struct Instance(object Key, Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale);

    internal ObjectPool(string name) => Name = name;

    public string Name { get; }

    /// <summary>Copies out of the pool now (destroyed ones not counted).</summary>
    public int SpawnedCount
    {
        get
        {
            int n = 0;
            foreach (var go in spawned)
            {
                if (EngineObject.IsAlive(go))
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Copies waiting in the pool for a template.</summary>
    public int FreeCount(object template)
    {
        if (!free.TryGetValue(template, out var stack))
        {
            return 0;
        }
        int n = 0;
        foreach (var go in stack)
        {
            if (EngineObject.IsAlive(go))
            {
                n++;
            }
        }
        return n;
    }

    public bool IsSpawned(SceneObject? go)
    {
        if (go is null || !spawned.Contains(go))
        {
            return false;
        }
        if (!EngineObject.IsAlive(go))
        {
            Forget(go);
            return false;
        }
        return true;
    }

    /// <summary>
    /// A copy of the template under <paramref name="parent"/>, placed at the pose (or, without one, at the pose the
    /// copy had when it was made) before its Awake or OnEnable run; then switched on.
    /// </summary>
    internal SceneObject Spawn(object template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        using (Lifecycle.Batch())
        {
            SceneObject go = TakeFree(template) ?? Create(template, parent);
            Instance info = instances[go];
            Transform t = go.Transform;
            if (t.Parent != parent)
            {
                t.SetParent(parent, false);
            }
            t.LocalScale = info.LocalScale;
            if (position is { } p)
            {
                t.Position = p;
                t.Rotation = rotation ?? Quaternion.Identity;
            }
            else
            {
                t.LocalPosition = info.LocalPosition;
                t.LocalRotation = info.LocalRotation;
            }
            spawned.Add(go);
            go.SetActive(true);
            return go;
        }
    }

    /// <summary>Makes copies ahead of need; they wait switched off.</summary>
    internal void Preload(object template, int count, Transform? parent)
    {
        spawned.EnsureCapacity(spawned.Count + count);
        for (int i = 0; i < count; i++)
        {
            SceneObject go;
            using (Lifecycle.Batch())
            {
                go = Create(template, parent);
            }
            Push(template, go);
        }
    }

    /// <summary>Takes back a copy this pool spawned: switched off, optionally moved under a parent. False for any other object.</summary>
    internal bool Despawn(SceneObject? go, Transform? parent, bool moveToParent)
    {
        if (go is null || !IsSpawned(go))
        {
            return false;
        }
        // Forgotten before switching off, so a despawn from the copy's own OnDisable finds nothing to do.
        spawned.Remove(go);
        go.SetActive(false);
        if (moveToParent && EngineObject.IsAlive(go) && go.Transform.Parent != parent)
        {
            go.Transform.SetParent(parent, false);
        }
        if (EngineObject.IsAlive(go))
        {
            Push(instances[go].Key, go);
        }
        else
        {
            instances.Remove(go);
        }
        return true;
    }

    private void Push(object template, SceneObject go)
    {
        if (!free.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>();
            free[template] = stack;
        }
        stack.Push(go);
    }

    private SceneObject? TakeFree(object template)
    {
        if (!free.TryGetValue(template, out var stack))
        {
            return null;
        }
        while (stack.Count > 0)
        {
            SceneObject go = stack.Pop();
            if (EngineObject.IsAlive(go))
            {
                return go;
            }
            instances.Remove(go);
        }
        return null;
    }

    private SceneObject Create(object template, Transform? parent)
    {
        SceneObject go = template switch
        {
            SceneObject original => Instantiation.Instantiate(original, parent),
            Template builder => builder.Instantiate(parent),
            _ => throw new ArgumentException("A pool spawns scene objects or templates.", nameof(template)),
        };
        // Switched off until placed, so the first OnEnable already sees its pose.
        go.SetActive(false);
        Transform t = go.Transform;
        instances[go] = new Instance(template, t.LocalPosition, t.LocalRotation, t.LocalScale);
        return go;
    }

    private void Forget(SceneObject go)
    {
        spawned.Remove(go);
        instances.Remove(go);
    }
}

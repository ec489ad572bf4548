namespace Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so
/// <c>obj == null</c> (or <see cref="IsAlive"/>) is the test for "gone"; <c>obj is null</c> is not.
/// </summary>
public abstract class EngineObject
{
    private static int lastId;

    public int InstanceId { get; private set; } = Interlocked.Increment(ref lastId);

    internal void AssignNewId() => InstanceId = Interlocked.Increment(ref lastId);

    /// <summary>True from the moment the object is destroyed (at the end of the frame for a deferred destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The object, or null when it is an engine object that was destroyed.</summary>
    public static T? AliveOrNull<T>(T? obj) where T : class => obj is EngineObject { IsDestroyed: true } ? null : obj;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAlive = IsAlive(a);
        bool bAlive = IsAlive(b);
        if (!aAlive || !bAlive)
        {
            return !aAlive && !bAlive;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!IsAlive(obj))
        {
            return;
        }
        World.Current.ScheduleDestroy(obj!, delay);
    }

    /// <summary>Destroys at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj))
        {
            return;
        }
        World.DestroyNow(obj!);
    }

    /// <summary>Keeps a root object (or the root of a component's object) across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        SceneObject? go = obj switch
        {
            SceneObject s => s,
            Component c => c.SceneObject,
            _ => null,
        };
        if (go is null)
        {
            return;
        }
        World.Current.Scenes.MoveToPersistent(go.Transform.Root.SceneObject);
    }

    internal abstract void DestroyInternal();

    internal void DestroyInternalPublic() => DestroyInternal();
}

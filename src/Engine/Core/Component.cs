namespace Engine.Core;

/// <summary>
/// A part of a scene object. Plain components have no callbacks; see <see cref="Behaviour"/> for the lifecycle.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public override string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    public string Tag { get => SceneObject.Tag; set => SceneObject.Tag = value; }

    internal void Bind(SceneObject go)
    {
        if (owner is not null)
        {
            throw new InvalidOperationException("Component is already attached.");
        }
        owner = go;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public void SendMessage(string method, object? arg = null, bool requireReceiver = false) =>
        SceneObject.SendMessage(method, arg, requireReceiver);

    public void BroadcastMessage(string method, object? arg = null, bool requireReceiver = false) =>
        SceneObject.BroadcastMessage(method, arg, requireReceiver);

    /// <summary>Copies this component's state onto a fresh instance for <see cref="Instantiation"/>.</summary>
    internal virtual Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetForClone()
    {
        owner = null;
        IsDestroyed = false;
        AssignNewId();
        OnCloned();
    }

    /// <summary>Clears per-instance runtime state on a fresh copy (lists are copied by <see cref="Instantiation"/>).</summary>
    private protected virtual void OnCloned()
    {
    }

    internal override void DestroyInternal() => Lifecycle.DestroyComponent(this);
}

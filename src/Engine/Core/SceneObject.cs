using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// An object of a scene: a name, tag and layer, an active flag, one <see cref="Transform"/> and a list of components.
/// New objects join the active scene (or their parent's scene) at once.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    private string name;

    public SceneObject(string name = "New Object") : this(name, null)
    {
    }

    /// <param name="rectTransform">Gives the object a <see cref="RectTransform"/> (UI objects).</param>
    public SceneObject(string name, Transform? parent, bool rectTransform = false)
    {
        this.name = name;
        Transform = rectTransform ? new RectTransform(this) : new Transform(this);
        components.Add(Transform);
        World.Current.Scenes.Adopt(this, parent);
    }

    public override string Name { get => name; set => name = value ?? ""; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The rect transform of a UI object; null for other objects.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public Scene Scene { get; internal set; } = null!;

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy
    {
        get
        {
            if (!ActiveSelf || IsDestroyed)
            {
                return false;
            }
            Transform? p = Transform.Parent;
            return p is null || p.SceneObject.ActiveInHierarchy;
        }
    }

    internal IReadOnlyList<Component> ComponentList => components;

    /// <summary>How many components were ever attached (never goes down): a change of it means new receivers of messages.</summary>
    internal int ComponentsAdded { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed)
        {
            return;
        }
        bool wasActive = ActiveInHierarchy;
        ActiveSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Lifecycle.HierarchyActivationChanged(this, isActive);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>Adds an already made component (used by copies and builders).</summary>
    public T Attach<T>(T component) where T : Component
    {
        component.Bind(this);
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform, made with the object.");
        }
        components.Add(component);
        ComponentsAdded++;
        Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>This object first, then its children depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Calls the method of that name on every behaviour of this object (see <see cref="Messaging"/>).</summary>
    public void SendMessage(string method, object? arg = null, bool requireReceiver = false) =>
        Messaging.Send(this, method, arg, requireReceiver, false);

    /// <summary>Calls the method of that name on this object and all its children.</summary>
    public void BroadcastMessage(string method, object? arg = null, bool requireReceiver = false) =>
        Messaging.Send(this, method, arg, requireReceiver, true);

    /// <summary>The first active object of that name; "a/b" walks from a root object down.</summary>
    public static SceneObject? Find(string path) => World.Current.Scenes.FindByPath(path);

    public static SceneObject? FindWithTag(string tag) => World.Current.Scenes.FindWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.Scenes.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    internal override void DestroyInternal()
    {
        Lifecycle.DestroyObject(this);
    }
}

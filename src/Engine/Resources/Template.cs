using Engine.Core;

namespace Engine.Resources;

/// <summary>An object template: builder code that makes a fresh object tree. Instantiating runs the builder.</summary>
public sealed class Template
{
    private readonly Func<Transform?, SceneObject> build;

    public Template(string name, Func<Transform?, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy; its Awake and OnEnable run after the builder finished. The copy's name gets "(Clone)".</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        using (Lifecycle.Batch())
        {
            SceneObject go = build(parent);
            if (parent is not null && go.Transform.Parent != parent)
            {
                go.Transform.SetParent(parent, false);
            }
            go.Name = Name + "(Clone)";
            return go;
        }
    }
}

/*
 * Keeps a scene's root objects in order and without duplicates, for SceneManager to fill, search
 * and tear down.
 */
using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>
    /// A root added twice keeps its first place. Only this object's Scene is set, not its
    /// children's, and its former scene still lists it until RemoveRoot is called there.
    /// </summary>
    internal void AddRoot(SceneObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
        go.Scene = this;
    }

    internal void RemoveRoot(SceneObject go) => roots.Remove(go);

    internal int RootIndexOf(SceneObject go) => roots.IndexOf(go);

    /// <summary>
    /// The index is clamped after the removal: with roots A, B, C, moving A to 5 clamps to 2 and
    /// gives B, C, A. An object that is no root here is not inserted.
    /// </summary>
    internal void SetRootIndex(SceneObject go, int index)
    {
        if (roots.Remove(go))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        }
    }

    public override string ToString() => $"{Name} [{BuildIndex}]";
}

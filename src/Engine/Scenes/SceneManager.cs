/*
 * Keeps a registry of builder callbacks and turns load requests into scenes in two stages.
 * LoadScene and LoadSceneAsync only queue an operation; ApplyPendingLoads counts it down and
 * passes it to Build, which LoadNow calls directly. Build tears down the loaded scenes for a
 * single load, makes the new scene active while its builder runs, then raises SceneLoaded. The
 * find methods walk the roots of the loaded scenes and then those of Persistent, which stays out
 * of the loaded list so that a single load passes it by.
 */
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Scenes;

/// <summary>
/// Scenes registered by name and build index, each made by builder code. Loads take effect at the start of the
/// next frame; a single load destroys every object but those kept across loads.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    /// <summary>
    /// The position in this list is the build index; entries are only appended, so an index once
    /// handed out stays valid.
    /// </summary>
    private readonly List<(string name, Action<Scene> build)> registry = new();
    /// <summary>
    /// In load order, without Persistent. UnloadScene refuses to remove the last entry, which is
    /// why it can fall back on loaded[0].
    /// </summary>
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> pending = new();

    /// <summary>Frames an asynchronous load takes before its scene is built.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    /// <summary>
    /// Both scenes get -1 because they have no registry entry. The untitled one counts as loaded,
    /// so objects made before the first load have a scene to go to, and a single load destroys it
    /// like the others.
    /// </summary>
    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
        loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene Persistent { get; }

    public int SceneCountInBuild => registry.Count;

    /// <summary>Raised after a scene was built.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Adds a scene; its build index is its place in registration order.</summary>
    public int Register(string name, Action<Scene> build)
    {
        registry.Add((name, build));
        return registry.Count - 1;
    }

    public string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < registry.Count ? registry[buildIndex].name : null;

    /// <summary>
    /// The first match wins, compared case-sensitively; -1 when the name is not registered.
    /// </summary>
    public int IndexOf(string name) => registry.FindIndex(r => r.name == name);

    public SceneLoadOperation? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, 0);

    public SceneLoadOperation? LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        NameOf(buildIndex) is { } n ? Queue(n, mode, 0) : Fail($"build index {buildIndex}");

    public SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(name, mode, AsyncLoadFrames);

    public SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        NameOf(buildIndex) is { } n ? Queue(n, mode, AsyncLoadFrames) : Fail($"build index {buildIndex}");

    private static SceneLoadOperation? Fail(string what)
    {
        Log.Error($"Scene load failed: no scene {what}.");
        return null;
    }

    /// <summary>
    /// An unknown name is logged and gives null here, at the request, rather than when the load
    /// falls due. With 0 frames the scene is built in the next ApplyPendingLoads pass that reaches
    /// it, if activation is allowed.
    /// </summary>
    private SceneLoadOperation? Queue(string name, LoadSceneMode mode, int frames)
    {
        if (IndexOf(name) < 0)
        {
            return Fail($"named \"{name}\"");
        }
        var op = new SceneLoadOperation(name, mode, frames);
        pending.Add(op);
        return op;
    }

    /// <summary>Unloads an additively loaded scene and destroys its objects.</summary>
    public bool UnloadScene(string name)
    {
        Scene? s = loaded.Find(x => x.Name == name);
        // An unknown name and the only loaded scene are both refused.
        if (s is null || (loaded.Count == 1))
        {
            return false;
        }
        DestroyScene(s);
        if (ReferenceEquals(ActiveScene, s))
        {
            // The active role passes to the scene that has been loaded longest.
            ActiveScene = loaded[0];
        }
        return true;
    }

    /// <summary>Builds a registered scene at once (for hosts and tests); a single load replaces the others.</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named \"{name}\".");
        }
        return Build(index, mode);
    }

    internal void ApplyPendingLoads()
    {
        // The count is read again on each turn, so a load without frames that a builder or handler
        // queues during this pass is still built in it.
        for (int i = 0; i < pending.Count; i++)
        {
            var op = pending[i];
            if (op.FramesLeft > 0)
            {
                op.FramesLeft--;
                // With 3 frames, three passes give 0.3, 0.6 and 0.9, and the fourth builds the
                // scene. The step follows the current AsyncLoadFrames, so the cap holds progress
                // at 0.9 if that setting changes during a load.
                op.Progress = Math.Min(0.9f, op.Progress + 0.9f / Math.Max(1, world.Scenes.AsyncLoadFrames));
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation)
            {
                // The operation stays queued and is asked again in the next pass; the loads behind
                // it are not held up.
                continue;
            }
            // Taken off the list before the build, so an exception from a handler cannot make the
            // same load run again. Stepping i back keeps the entry that moves into this slot from
            // being skipped.
            pending.RemoveAt(i);
            i--;
            int index = IndexOf(op.SceneName);
            if (index >= 0)
            {
                Build(index, op.Mode);
            }
            // Reached after a failed builder too, since Build reports that exception itself; a
            // routine waiting on the load is therefore released.
            op.Complete();
        }
    }

    private Scene Build(int index, LoadSceneMode mode)
    {
        var (name, build) = registry[index];
        if (mode == LoadSceneMode.Single)
        {
            // Iterates over a copy because DestroyScene removes each scene from the list.
            foreach (var s in loaded.ToArray())
            {
                DestroyScene(s);
            }
        }
        var scene = new Scene(name, index);
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single)
        {
            ActiveScene = scene;
        }
        // For a single load this is already the new scene; only an additive load has an earlier
        // one to restore.
        Scene previousActive = ActiveScene;
        // Adopt puts parentless objects under ActiveScene, so the new scene must hold that role
        // while the builder runs.
        ActiveScene = scene;
        try
        {
            using (Lifecycle.Batch())
            {
                build(scene);
            }
        }
        catch (Exception e)
        {
            // The scene stays loaded with whatever the builder made before it failed, and
            // SceneLoaded is still raised.
            world.ReportError(name, "scene build", e);
        }
        if (mode == LoadSceneMode.Additive)
        {
            // Restored before SceneLoaded, so handlers of an additive load see the earlier active
            // scene.
            ActiveScene = previousActive;
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void DestroyScene(Scene s)
    {
        // Works on a copy so that destroying a root may change the list meanwhile.
        foreach (var root in s.Roots.ToArray())
        {
            root.DestroyInternalPublic();
        }
        s.IsLoaded = false;
        loaded.Remove(s);
        // Raised last: handlers find the scene already marked unloaded and gone from the loaded
        // list.
        SceneUnloaded?.Invoke(s);
    }

    // Hierarchy bookkeeping used by scene objects.

    internal void Adopt(SceneObject go, Transform? parent)
    {
        // A child takes its parent's scene and is not listed as a root; only parentless objects
        // enter the root list.
        if (parent is not null)
        {
            go.Scene = parent.SceneObject.Scene;
            go.Transform.SetParent(parent, false);
        }
        else
        {
            ActiveScene.AddRoot(go);
        }
    }

    /// <summary>
    /// Sets the scene on the object and all its descendants, but leaves the root lists to the
    /// caller.
    /// </summary>
    internal static void MoveTree(SceneObject go, Scene scene)
    {
        go.Scene = scene;
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            MoveTree(children[i].SceneObject, scene);
        }
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Transform.Parent is not null)
        {
            Log.Warning($"Only root objects are kept across loads: {root.Name}.");
            return;
        }
        // Leaving the old root list is what saves the object, since DestroyScene destroys whatever
        // is listed there. AddRoot then sets the scene of the root alone, and MoveTree carries it
        // down to the descendants.
        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
        MoveTree(root, Persistent);
    }

    /// <summary>
    /// Runs lazily over the live list, so a caller must not load or unload scenes while iterating.
    /// </summary>
    private IEnumerable<Scene> AllScenes()
    {
        foreach (var s in loaded)
        {
            yield return s;
        }
        yield return Persistent;
    }

    internal SceneObject? FindByPath(string path)
    {
        // Splits off the first name only: "/A/B/C" gives "A" and "B/C", so root A is matched by
        // name and the rest is looked up below it. A single name such as "Door" is searched at any
        // depth instead.
        string[] parts = path.TrimStart('/').Split('/', 2);
        foreach (var s in AllScenes())
        {
            foreach (var root in s.Roots)
            {
                if (parts.Length == 1)
                {
                    var hit = FindActiveByName(root, parts[0]);
                    if (hit is not null)
                    {
                        return hit;
                    }
                }
                else if (root.Name == parts[0] && root.ActiveInHierarchy)
                {
                    var t = root.Transform.Find(parts[1]);
                    // An inactive or missing target does not end the search; another root of the
                    // same name may still match.
                    if (t is not null && t.SceneObject.ActiveInHierarchy)
                    {
                        return t.SceneObject;
                    }
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Depth first, a parent before its children. An inactive object hides its whole subtree.
    /// </summary>
    private static SceneObject? FindActiveByName(SceneObject go, string name)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }
        if (go.Name == name)
        {
            return go;
        }
        foreach (var c in go.Transform.Children)
        {
            var hit = FindActiveByName(c.SceneObject, name);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var s in AllScenes())
        {
            foreach (var root in s.Roots)
            {
                foreach (var t in root.GetComponentsInChildren<Transform>())
                {
                    if (t.SceneObject.Tag == tag)
                    {
                        return t.SceneObject;
                    }
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Stops at the first root with a match, so loaded scenes take precedence over kept objects.
    /// </summary>
    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var s in AllScenes())
        {
            foreach (var root in s.Roots)
            {
                var hit = root.GetComponentInChildren<T>(includeInactive);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Gives a new list on each call, empty when nothing matches.
    /// </summary>
    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in AllScenes())
        {
            foreach (var root in s.Roots)
            {
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
            }
        }
        return list;
    }
}

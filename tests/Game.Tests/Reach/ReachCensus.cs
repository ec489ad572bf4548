using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using Game.Data.DataRoot;

namespace Game.Tests.Reach;

/// <summary>
/// What lived in play over the walks: the type of every component in a scene (active or not) after each frame, the
/// names of their objects (a menu's copy carries its template's name), and the game's own menu templates the runs
/// registered.
/// </summary>
public sealed class ReachCensus
{
    public HashSet<Type> Components { get; } = new();

    public HashSet<string> ObjectNames { get; } = new(StringComparer.Ordinal);

    /// <summary>The names of the game's menu templates ("menu/{0}") registered in any of the runs.</summary>
    public HashSet<string> Templates { get; } = new(StringComparer.Ordinal);

    /// <summary>Notes what lives in the host's world after each of its frames until disposed.</summary>
    public Watcher Watch(HeadlessHost host) => new(this, host.World);

    /// <summary>The templates whose copies lived: an object of the template's name, or its copy's ("(Clone)").</summary>
    public bool Opened(string template) => ObjectNames.Contains(template) || ObjectNames.Contains(template + "(Clone)");

    /// <summary>
    /// The concrete component classes declared by the game: not abstract and no base of another class of the game.
    /// </summary>
    public static List<Type> GameComponents()
    {
        Type[] types = typeof(DataClass).Assembly.GetTypes();
        var bases = new HashSet<Type>();
        foreach (Type t in types)
        {
            if (t.BaseType is { } b)
            {
                bases.Add(b.IsGenericType ? b.GetGenericTypeDefinition() : b);
            }
        }
        var list = new List<Type>();
        foreach (Type t in types)
        {
            if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !bases.Contains(t) && !t.IsGenericTypeDefinition)
            {
                list.Add(t);
            }
        }
        return list;
    }

    public sealed class Watcher : IDisposable
    {
        private readonly ReachCensus census;
        private readonly World world;

        public Watcher(ReachCensus census, World world)
        {
            this.census = census;
            this.world = world;
            world.AfterLateUpdate += Take;
        }

        public void Take()
        {
            foreach (Component c in SceneObject.FindObjectsOfType<Component>(includeInactive: true))
            {
                census.Components.Add(c.GetType());
                census.ObjectNames.Add(c.SceneObject.Name);
            }
        }

        /// <summary>The last look at the end of a walk, with the menu templates the run registered.</summary>
        public void Finish()
        {
            Take();
            foreach (string path in Resources.RegisteredPaths)
            {
                if (path.StartsWith("menu/", StringComparison.Ordinal) && IsGameTemplate(path))
                {
                    census.Templates.Add(path.Substring("menu/".Length));
                }
            }
        }

        public void Dispose() => world.AfterLateUpdate -= Take;

        // A template whose builder is the game's own code.
        private static bool IsGameTemplate(string path) =>
            Resources.Load<Template>(path) is { } template
            && typeof(Template).GetField("build", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)?.GetValue(template)
                is Delegate build
            && build.Method.DeclaringType?.Assembly == typeof(DataClass).Assembly;
    }
}

using Engine.Core;
using Engine.Hosting;

namespace Game.Tests.Reach;

/// <summary>
/// Notes the type of every component that lives in a scene (active or not) after each frame of a run, and
/// whenever asked; the concrete component classes of the game that none of them was.
/// </summary>
public sealed class ComponentCensus : IDisposable
{
    private readonly World world;

    public ComponentCensus(HeadlessHost host, HashSet<Type> seen)
    {
        world = host.World;
        Seen = seen;
        world.AfterLateUpdate += Take;
    }

    public HashSet<Type> Seen { get; }

    public void Take()
    {
        foreach (Component c in SceneObject.FindObjectsOfType<Component>(includeInactive: true))
        {
            Seen.Add(c.GetType());
        }
    }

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

    public void Dispose() => world.AfterLateUpdate -= Take;
}

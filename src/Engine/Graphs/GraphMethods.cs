using Engine.Core;

namespace Engine.Graphs;

/// <summary>
/// A method that graphs may call by name (the built-in "CallMethod" action): its parameter and result types,
/// checked when a graph loads, and the call itself. The game registers each one; graphs never reach a method
/// that was not registered.
/// </summary>
public abstract class GraphMethod
{
    private readonly Type[] parameterTypes;

    protected GraphMethod(string name, Type returnType, params Type[] parameterTypes)
    {
        Name = name;
        ReturnType = returnType;
        this.parameterTypes = parameterTypes;
    }

    public string Name { get; }

    /// <summary><c>typeof(void)</c> for a method without a result.</summary>
    public Type ReturnType { get; }

    public IReadOnlyList<Type> ParameterTypes => parameterTypes;

    /// <summary>Runs the method for the calling graph (usually on its owner); a result goes to <see cref="GraphCall.SetResult{T}"/>.</summary>
    public abstract void Invoke(in GraphCall call);
}

/// <summary>The arguments and the result slot of one call from a graph; reading them does not allocate.</summary>
public readonly struct GraphCall
{
    private readonly AnyParam[] args;
    private readonly AnyParam? result;

    internal GraphCall(GraphInstance graph, AnyParam[] args, AnyParam? result)
    {
        Graph = graph;
        this.args = args;
        this.result = result;
    }

    public GraphInstance Graph { get; }

    /// <summary>The calling graph's scene object; null for a graph without one.</summary>
    public SceneObject? Owner => Graph.Owner;

    public int Count => args.Length;

    public T Arg<T>(int index) => args[index].Get<T>();

    public object? ArgBoxed(int index) => args[index].GetBoxed();

    /// <summary>Stores the result in the variable the graph named for it, if any.</summary>
    public void SetResult<T>(T value) => result?.Set(value);

    public void SetResultBoxed(object? value) => result?.SetBoxed(value);
}

/// <summary>Where graphs look methods up by name.</summary>
public interface IGraphMethodTable
{
    GraphMethod? Find(string name);
}

/// <summary>A table of methods registered by the game, each a delegate with its declared types.</summary>
public sealed class GraphMethodTable : IGraphMethodTable
{
    private readonly Dictionary<string, GraphMethod> methods = new(StringComparer.Ordinal);

    public GraphMethod? Find(string name) => methods.GetValueOrDefault(name);

    public void Add(GraphMethod method) => methods[method.Name] = method;

    /// <summary>Adds a method without a result.</summary>
    public void Add(string name, GraphCallHandler run, params Type[] parameterTypes) =>
        Add(new DelegateMethod(name, typeof(void), parameterTypes, run));

    /// <summary>Adds a method whose result has type <paramref name="returnType"/> (set with <see cref="GraphCall.SetResult{T}"/>).</summary>
    public void AddWithResult(string name, Type returnType, GraphCallHandler run, params Type[] parameterTypes) =>
        Add(new DelegateMethod(name, returnType, parameterTypes, run));

    public bool Remove(string name) => methods.Remove(name);

    public IEnumerable<string> Names => methods.Keys;

    private sealed class DelegateMethod : GraphMethod
    {
        private readonly GraphCallHandler run;

        public DelegateMethod(string name, Type returnType, Type[] parameterTypes, GraphCallHandler run)
            : base(name, returnType, parameterTypes) => this.run = run;

        public override void Invoke(in GraphCall call) => run(in call);
    }
}

public delegate void GraphCallHandler(in GraphCall call);

/// <summary>Finds the graph that an action names as the target of an event.</summary>
public interface IGraphResolver
{
    GraphInstance? Resolve(GraphInstance from, string target);
}

/// <summary>
/// The default resolver: a graph of that name on the sender's own object, else the first graph of that name on
/// any active object of the loaded scenes.
/// </summary>
public sealed class GraphResolver : IGraphResolver
{
    private readonly List<GraphRunner> found = new();

    public GraphInstance? Resolve(GraphInstance from, string target)
    {
        if (from.Owner is { } owner && owner)
        {
            owner.GetComponents(found);
            GraphInstance? own = First(target);
            if (own is not null)
            {
                return own;
            }
        }
        if (!World.HasCurrent)
        {
            return null;
        }
        found.Clear();
        found.AddRange(SceneObject.FindObjectsOfType<GraphRunner>());
        return First(target);
    }

    private GraphInstance? First(string name)
    {
        GraphInstance? result = null;
        foreach (var r in found)
        {
            if (r.GraphName == name && r.Graph is { } g)
            {
                result = g;
                break;
            }
        }
        found.Clear();
        return result;
    }
}

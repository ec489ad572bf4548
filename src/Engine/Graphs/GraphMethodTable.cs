namespace Engine.Graphs;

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

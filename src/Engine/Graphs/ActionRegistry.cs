namespace Engine.Graphs;

/// <summary>The action types graph files may name. Every <see cref="GraphRuntime"/> starts with the built-in ones.</summary>
public sealed class ActionRegistry
{
    private readonly Dictionary<string, ActionType> types = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the action type of that name.</summary>
    public ActionType Register<T>(string name) where T : GraphAction, new() => Register(name, static () => new T());

    public ActionType Register<T>(string name, Func<T> factory) where T : GraphAction
    {
        var type = new ActionType(name, typeof(T), factory);
        types[name] = type;
        return type;
    }

    public ActionType? Find(string name) => types.GetValueOrDefault(name);

    public IEnumerable<ActionType> All => types.Values;
}

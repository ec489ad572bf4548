using System.Reflection;

namespace Engine.Graphs;

/// <summary>
/// A kind of action that graph files name: its factory and its parameters, which are the public instance fields of
/// its class (and base classes) whose types are parameter types (see <see cref="ParamKind"/>); other fields are the
/// action's own.
/// </summary>
public sealed class ActionType
{
    private readonly Func<GraphAction> factory;
    private readonly ParamSpec[] parameters;

    internal ActionType(string name, Type type, Func<GraphAction> factory)
    {
        Name = name;
        ClrType = type;
        this.factory = factory;
        parameters = Discover(type);
    }

    public string Name { get; }

    public Type ClrType { get; }

    public IReadOnlyList<ParamSpec> Parameters => parameters;

    public ParamSpec? FindParameter(string name)
    {
        foreach (var p in parameters)
        {
            if (p.Name == name)
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>Makes the action of one graph instance: defaults from <c>Reset</c>, then the values of the file.</summary>
    internal GraphAction Create(GraphInstance graph, ActionTemplate template)
    {
        GraphAction action = factory();
        action.Attach(graph, template);
        action.Reset();
        foreach (var spec in parameters)
        {
            ParamValue[]? values = template.FindValues(spec);
            object? value = values is null ? Default(spec, spec.Field.GetValue(action)) : Bind(spec, values, graph.Variables);
            spec.Field.SetValue(action, value);
        }
        return action;
    }

    private static object? Bind(ParamSpec spec, ParamValue[] values, GraphVariables variables)
    {
        if (spec.Kind == ParamKind.Plain)
        {
            return GraphTypes.CopyOf(values[0].Literal);
        }
        if (!spec.IsArray)
        {
            return spec.Factory!.Create(values[0], variables);
        }
        Array array = spec.Factory!.CreateArray(values.Length);
        for (int i = 0; i < values.Length; i++)
        {
            array.SetValue(spec.Factory.Create(values[i], variables), i);
        }
        return array;
    }

    /// <summary>Fields the file leaves out keep their <c>Reset</c> value; nulls become empty values.</summary>
    private static object? Default(ParamSpec spec, object? current)
    {
        if (current is not null)
        {
            return current;
        }
        if (spec.IsArray)
        {
            return spec.Factory!.CreateArray(0);
        }
        return spec.Kind == ParamKind.Plain ? GraphTypes.ZeroOf(spec.ValueType!) : spec.Factory!.CreateDefault();
    }

    private static ParamSpec[] Discover(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(GraphAction); t = t.BaseType)
        {
            chain.Insert(0, t);
        }
        var list = new List<ParamSpec>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly && ParamSpec.FromField(f) is { } spec)
                {
                    list.Add(spec);
                }
            }
        }
        return list.ToArray();
    }
}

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

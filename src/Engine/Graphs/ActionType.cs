using System.Reflection;
using Engine.Core;

namespace Engine.Graphs;

/// <summary>
/// A kind of action that graph files name: its factory and its parameters, which are the public instance fields of
/// its class (and base classes) whose types are parameter types (see <see cref="ParamKind"/>); other fields are the
/// action's own.
/// </summary>
public sealed class ActionType
{
    private readonly Func<GraphAction> factory;
    private readonly ParamSchema[] parameters;

    internal ActionType(string name, Type type, Func<GraphAction> factory)
    {
        Name = name;
        ClrType = type;
        this.factory = factory;
        parameters = Discover(type);
    }

    public string Name { get; }

    public Type ClrType { get; }

    public IReadOnlyList<ParamSchema> Parameters => parameters;

    public ParamSchema? FindParameter(string name)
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
        if (World.HasCurrent)
        {
            World.Current.Services.Resolve(action);
        }
        action.Attach(graph, template);
        action.Reset();
        foreach (var schema in parameters)
        {
            ParamValue[]? values = template.FindValues(schema);
            object? value = values is null ? Default(schema, schema.Field.GetValue(action)) : Bind(schema, values, graph.Variables);
            schema.Field.SetValue(action, value);
        }
        return action;
    }

    private static object? Bind(ParamSchema schema, ParamValue[] values, GraphVariables variables)
    {
        if (schema.Kind == ParamKind.Plain)
        {
            return GraphTypes.CopyOf(values[0].Literal);
        }
        if (!schema.IsArray)
        {
            return schema.Factory!.Create(values[0], variables);
        }
        Array array = schema.Factory!.CreateArray(values.Length);
        for (int i = 0; i < values.Length; i++)
        {
            array.SetValue(schema.Factory.Create(values[i], variables), i);
        }
        return array;
    }

    /// <summary>Fields the file leaves out keep their <c>Reset</c> value; nulls become empty values.</summary>
    private static object? Default(ParamSchema schema, object? current)
    {
        if (current is not null)
        {
            return current;
        }
        if (schema.IsArray)
        {
            return schema.Factory!.CreateArray(0);
        }
        return schema.Kind == ParamKind.Plain ? GraphTypes.ZeroOf(schema.ValueType!) : schema.Factory!.CreateDefault();
    }

    private static ParamSchema[] Discover(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(GraphAction); t = t.BaseType)
        {
            chain.Insert(0, t);
        }
        var list = new List<ParamSchema>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly && ParamSchema.FromField(f) is { } schema)
                {
                    list.Add(schema);
                }
            }
        }
        return list.ToArray();
    }
}

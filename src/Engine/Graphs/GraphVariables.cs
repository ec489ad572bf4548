using Engine.Diagnostics;

namespace Engine.Graphs;

/// <summary>
/// The variables of one graph instance, by name. Reads and writes of a missing name or of the wrong type are
/// logged as warnings and change nothing.
/// </summary>
public sealed class GraphVariables
{
    private readonly GraphVariable[] list;
    private readonly Dictionary<string, GraphVariable> byName;
    private readonly string graphName;

    internal GraphVariables(string graphName, GraphVariable[] variables)
    {
        this.graphName = graphName;
        list = variables;
        byName = new Dictionary<string, GraphVariable>(variables.Length, StringComparer.Ordinal);
        foreach (var v in variables)
        {
            byName[v.Name] = v;
        }
    }

    public int Count => list.Length;

    public GraphVariable this[int index] => list[index];

    public GraphVariable? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The variable of that name when it holds a <typeparamref name="T"/>; else null.</summary>
    public GraphVariable<T>? Find<T>(string name) => Find(name) as GraphVariable<T>;

    public bool TryGet<T>(string name, out T value)
    {
        if (Find(name) is GraphVariable<T> v)
        {
            value = v.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>The value, or the type's default (logged) when there is no such variable of that type.</summary>
    public T Get<T>(string name)
    {
        if (Find(name) is GraphVariable<T> v)
        {
            return v.Value;
        }
        Warn(name, typeof(T));
        return default!;
    }

    public bool Set<T>(string name, T value)
    {
        if (Find(name) is GraphVariable<T> v)
        {
            v.Value = value;
            return true;
        }
        Warn(name, typeof(T));
        return false;
    }

    public object? GetBoxed(string name)
    {
        var v = Find(name);
        if (v is null)
        {
            Log.Warning($"Graph '{graphName}' has no variable '{name}'.");
        }
        return v?.Boxed;
    }

    public bool SetBoxed(string name, object? value)
    {
        var v = Find(name);
        if (v is not null && v.TrySetBoxed(value))
        {
            return true;
        }
        Warn(name, value?.GetType());
        return false;
    }

    private void Warn(string name, Type? type)
    {
        var v = Find(name);
        Log.Warning(v is null
            ? $"Graph '{graphName}' has no variable '{name}'."
            : $"Graph '{graphName}': variable '{name}' is {v.TypeName}, not {GraphTypes.NameOf(type)}.");
    }
}

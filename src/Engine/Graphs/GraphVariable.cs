namespace Engine.Graphs;

/// <summary>A named, typed variable of one graph instance.</summary>
public abstract class GraphVariable
{
    private protected GraphVariable(string name) => Name = name;

    public string Name { get; }

    /// <summary>The type of value held: int, float, bool, string, Vector3, Color, object or an array of these.</summary>
    public abstract Type ValueType { get; }

    public string TypeName => GraphTypes.NameOf(ValueType);

    /// <summary>The value as an object (allocates for value types; typed access goes through <see cref="GraphVariable{T}"/>).</summary>
    public abstract object? Boxed { get; }

    /// <summary>Stores a value of the variable's type; false (and unchanged) for any other type.</summary>
    public abstract bool TrySetBoxed(object? value);

    /// <summary>Takes the value of a parameter whose type was checked against this variable when the graph loaded.</summary>
    internal abstract void AssignFrom(AnyParam source);

    internal abstract GraphVariable Copy();

    internal static GraphVariable Create(string name, Type type, object? value) =>
        (GraphVariable)Activator.CreateInstance(typeof(GraphVariable<>).MakeGenericType(type), name, value)!;
}

/// <summary>A variable holding a <typeparamref name="T"/>; <see cref="Value"/> reads and writes without boxing.</summary>
public sealed class GraphVariable<T> : GraphVariable
{
    public GraphVariable(string name, T value) : base(name) => Value = value;

    public T Value { get; set; }

    public override Type ValueType => typeof(T);

    public override object? Boxed => Value;

    public override bool TrySetBoxed(object? value)
    {
        if (value is T t)
        {
            Value = t;
            return true;
        }
        if (value is null && default(T) is null)
        {
            Value = default!;
            return true;
        }
        return false;
    }

    internal override void AssignFrom(AnyParam source)
    {
        T value = source.Get<T>();
        Value = default(T) is null && value is Array array ? (T)array.Clone() : value;
    }

    internal override GraphVariable Copy() => new GraphVariable<T>(Name, (T)GraphTypes.CopyOf(Value)!);
}

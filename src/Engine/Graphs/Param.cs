using System.Runtime.CompilerServices;

namespace Engine.Graphs;

/// <summary>
/// An action parameter of type <typeparamref name="T"/>: a literal from the graph file or a reference to a graph
/// variable of exactly that type. Writing <see cref="Value"/> writes the variable when there is one.
/// </summary>
public sealed class Param<T>
{
    private T literal;

    public Param() : this((T)GraphTypes.ZeroOf(typeof(T))!)
    {
    }

    public Param(T literal) => this.literal = literal;

    internal Param(T literal, GraphVariable<T>? variable)
    {
        this.literal = literal;
        Variable = variable;
    }

    public GraphVariable<T>? Variable { get; }

    public bool IsVariable => Variable is not null;

    public string? VariableName => Variable?.Name;

    public T Value
    {
        get => Variable is null ? literal : Variable.Value;
        set
        {
            if (Variable is null)
            {
                literal = value;
            }
            else
            {
                Variable.Value = value;
            }
        }
    }

    /// <summary>Lets a <c>Reset</c> write defaults as plain values: <c>time = 1f;</c>.</summary>
    public static implicit operator Param<T>(T literal) => new(literal);

    public override string ToString() => Variable is null ? $"{literal}" : "{var " + Variable.Name + "}";
}

/// <summary>
/// An action parameter of any graph type: a literal (its type taken from the file) or a reference to a variable of
/// any type, or none. Actions that need a particular type check it in their <c>Validate</c> with <see cref="CanPassAs"/>.
/// </summary>
public sealed class AnyParam
{
    private object? literal;

    public AnyParam()
    {
    }

    /// <summary>A literal value (for defaults set in <c>Reset</c>).</summary>
    public AnyParam(object? literal) => this.literal = literal;

    internal AnyParam(object? literal, GraphVariable? variable)
    {
        this.literal = literal;
        Variable = variable;
    }

    public GraphVariable? Variable { get; }

    public bool IsVariable => Variable is not null;

    /// <summary>No variable and no literal (the file gave null or nothing).</summary>
    public bool IsNone => Variable is null && literal is null;

    public string? VariableName => Variable?.Name;

    /// <summary>The variable's type, or the literal's; null for none.</summary>
    public Type? ValueType => Variable?.ValueType ?? literal?.GetType();

    /// <summary>The value as a <typeparamref name="T"/> without boxing; an int literal reads as a float too.</summary>
    public T Get<T>()
    {
        if (Variable is GraphVariable<T> typed)
        {
            return typed.Value;
        }
        object? value = Variable is null ? literal : Variable.Boxed;
        if (value is T t)
        {
            return t;
        }
        if (typeof(T) == typeof(float) && value is int i)
        {
            float f = i;
            return Unsafe.As<float, T>(ref f);
        }
        return default!;
    }

    public object? GetBoxed() => Variable is null ? literal : Variable.Boxed;

    /// <summary>Writes the variable; false when there is none or it holds another type.</summary>
    public bool Set<T>(T value)
    {
        if (Variable is GraphVariable<T> typed)
        {
            typed.Value = value;
            return true;
        }
        return Variable is not null && Variable.TrySetBoxed(value);
    }

    public bool SetBoxed(object? value) => Variable is not null && Variable.TrySetBoxed(value);

    /// <summary>Whether the value can be passed where a <paramref name="type"/> is expected (an int literal fits a float).</summary>
    public bool CanPassAs(Type type)
    {
        if (Variable is not null)
        {
            return type.IsAssignableFrom(Variable.ValueType);
        }
        if (literal is null)
        {
            return !type.IsValueType;
        }
        return type.IsInstanceOfType(literal) || (literal is int && type == typeof(float));
    }

    /// <summary>For messages: "int variable 'x'", "float literal", "none".</summary>
    public string Describe() => Variable is not null
        ? $"{Variable.TypeName} variable '{Variable.Name}'"
        : literal is null ? "none" : GraphTypes.NameOf(literal.GetType()) + " literal";

    public override string ToString() => Describe();
}

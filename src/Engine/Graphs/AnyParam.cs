using System.Runtime.CompilerServices;

namespace Engine.Graphs;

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

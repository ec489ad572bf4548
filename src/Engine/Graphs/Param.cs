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

/*
 * Describes a graph variable by name and type, and builds its prototype GraphVariable once, in the
 * constructor, from the initial value.
 */
namespace Engine.Graphs;

public sealed class VariableTemplate
{
    internal VariableTemplate(string name, Type type, object? initial)
    {
        Name = name;
        ValueType = type;
        Prototype = GraphVariable.Create(name, type, initial);
    }

    public string Name { get; }

    public Type ValueType { get; }

    internal GraphVariable Prototype { get; }

    public override string ToString() => $"{GraphTypes.NameOf(ValueType)} {Name}";
}

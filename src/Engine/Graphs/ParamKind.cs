using Engine.Maths;

namespace Engine.Graphs;

/// <summary>How an action field takes its value from a graph file.</summary>
public enum ParamKind
{
    /// <summary>A plain field (bool, int, float, string, Vector3, Color, an enumeration, or an array of these): a literal only.</summary>
    Plain,

    /// <summary>A <see cref="Param{T}"/> field: a literal of its type or a variable of exactly that type.</summary>
    Typed,

    /// <summary>An <see cref="AnyParam"/> field: a literal or a variable of any type.</summary>
    Any,
}

namespace Game;

/// <summary>Marks a public method of <see cref="DataClass"/> that the graphs may call by its name.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class GraphRuleAttribute : Attribute
{
}

namespace Game.Data.Rules;

/// <summary>
/// Marks a public method that graphs may call by name: on <see cref="DataClass"/> a rule (called by the rule
/// actions, "methodName"), on a component a command ("Component.Method", called by "CallMethod" on the graph's
/// entity; on <see cref="GameControl"/> on the live host). <see cref="GraphCallables"/> finds them.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class GraphCallableAttribute : Attribute
{
}

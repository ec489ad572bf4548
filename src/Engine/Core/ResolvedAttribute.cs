namespace Engine.Core;

/// <summary>
/// Marks a field that the world fills from its <see cref="ServiceSet"/> before the object's first callback: a
/// behaviour's before <c>Awake</c>, a graph action's when its graph is made. A field of type <see cref="Live{T}"/>
/// gets the world's handle of the one live <typeparamref name="T"/>; any other type gets the service of that type.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class ResolvedAttribute : Attribute
{
}

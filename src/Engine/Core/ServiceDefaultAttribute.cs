namespace Engine.Core;

/// <summary>
/// Names what a world's <see cref="ServiceSet"/> gives for this service type until one is set: a class made on first
/// use (its constructor's parameters resolved like fields), or another service type whose value stands in for it.
/// </summary>
[AttributeUsage(AttributeTargets.Interface | AttributeTargets.Class, Inherited = false)]
public sealed class ServiceDefaultAttribute : Attribute
{
    public ServiceDefaultAttribute(Type type) => Type = type;

    public Type Type { get; }
}

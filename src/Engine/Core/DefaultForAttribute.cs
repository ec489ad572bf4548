namespace Engine.Core;

/// <summary>
/// Declares this class the default of a service type that cannot name it (it lives in a layer above the type):
/// a world's <see cref="ServiceSet"/> gives this class's service for that type until one is set.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = true)]
public sealed class DefaultForAttribute : Attribute
{
    public DefaultForAttribute(Type service) => Service = service;

    public Type Service { get; }
}

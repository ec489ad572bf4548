namespace Engine.Graphs;

/// <summary>
/// A method that graphs may call by name (the built-in "CallMethod" action): its parameter and result types,
/// checked when a graph loads, and the call itself. The game registers each one; graphs never reach a method
/// that was not registered.
/// </summary>
public abstract class GraphMethod
{
    private readonly Type[] parameterTypes;

    protected GraphMethod(string name, Type returnType, params Type[] parameterTypes)
    {
        Name = name;
        ReturnType = returnType;
        this.parameterTypes = parameterTypes;
    }

    public string Name { get; }

    /// <summary><c>typeof(void)</c> for a method without a result.</summary>
    public Type ReturnType { get; }

    public IReadOnlyList<Type> ParameterTypes => parameterTypes;

    /// <summary>Runs the method for the calling graph (usually on its owner); a result goes to <see cref="GraphCall.SetResult{T}"/>.</summary>
    public abstract void Invoke(in GraphCall call);
}

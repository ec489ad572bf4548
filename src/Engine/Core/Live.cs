namespace Engine.Core;

/// <summary>
/// The world's handle of the one live object of a kind (the gun, the field, the data root): its owner sets it while
/// it lives, users read <see cref="Value"/>, which is null while there is none or once it is destroyed.
/// </summary>
public sealed class Live<T> where T : class
{
    private T? value;

    public T? Value => EngineObject.AliveOrNull(value);

    public void Set(T live) => value = live;

    /// <summary>Empties the handle when <paramref name="live"/> is what it holds.</summary>
    public void Release(T live)
    {
        if (ReferenceEquals(value, live))
        {
            value = null;
        }
    }
}

using Engine.Core;

namespace Game.Toolkit.Services;

/// <summary>
/// The running world's service of a type, for the static calls the game keeps as its contract (the music calls, the
/// sound calls, the text look-up); game code declares a resolved field instead. Outside a world: the quiet defaults
/// of one set (<see cref="ServiceSet.Running"/>).
/// </summary>
public static class ContractServices
{
    public static T Get<T>() where T : class => ServiceSet.Running.Get<T>();

    /// <summary>The one live object of a kind in the running world, or null.</summary>
    public static T? Live<T>() where T : class => ServiceSet.Running.Live<T>().Value;
}

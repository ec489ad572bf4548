using Engine.Core;

namespace Game;

/// <summary>
/// The running world's service of a type, for the static calls the game keeps as its contract (the music calls, the
/// sound calls, the text look-up); game code declares a resolved field instead. Outside a world: the quiet defaults
/// of one set.
/// </summary>
public static class ContractServices
{
    private static readonly Lazy<ServiceSet> outsideAWorld = new(static () => new ServiceSet());

    public static T Get<T>() where T : class => (World.HasCurrent ? World.Current.Services : outsideAWorld.Value).Get<T>();
}

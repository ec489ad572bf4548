/*
 * Answers questions about the running graph by forwarding to the world's GameControl. Each member
 * reads the host again when called and falls back to null or false, so callers need no check of
 * their own before a host exists.
 */
using Engine.Core;
using Game.Data.Rules.Seams;

namespace Game.Flow.Host;

/// <summary>The live <see cref="GameControl"/> of the world; without one there is no graph and no dialogue.</summary>
[DefaultFor(typeof(IGraphHost))]
public sealed class LiveGraphHost : IGraphHost
{
    private readonly Live<GameControl> host;

    public LiveGraphHost(Live<GameControl> host) => this.host = host;

    public string? ActiveStateName => host.Value?.currentFsm?.ActiveStateName;

    public string? CurrentGraphName => host.Value?.currentFsm?.Name;

    /// <summary>
    /// False also covers a missing host or current graph, not only an event that is refused.
    /// </summary>
    public bool Takes(string eventName) => host.Value?.currentFsm?.Takes(eventName) ?? false;

    public void SendEvent(string eventName) => host.Value?.currentFsm?.SendEvent(eventName);

    public IFirstPersonAnimation? CurrentEntity => host.Value?.TopEntity as IFirstPersonAnimation;

    public bool ExitDialogueOpen => host.Value?.exitMenuIsPop ?? false;

    public bool BoostDialogueOpen => host.Value?.boostMenuIsPop ?? false;
}

/*
 * Connects the buttons to the graph stack of the live GameControl, looked up on each call; the
 * commands silently do nothing while there is none.
 */
using Engine.Core;
using Game.UI.Buttons;

namespace Game.Flow.Host;

/// <summary>The stack of the live <see cref="GameControl"/>; without one the buttons do nothing.</summary>
[DefaultFor(typeof(IGraphStack))]
public sealed class LiveGraphStack : IGraphStack
{
    private readonly Live<GameControl> host;

    public LiveGraphStack(Live<GameControl> host) => this.host = host;

    public bool HasHost => host.Value is not null;

    /// <summary>
    /// The count is tested first because Peek throws on an empty stack; a top entity that fails its
    /// own truth test also gives null.
    /// </summary>
    public string? TopEntityName =>
        host.Value?.fsmStack is { Count: > 0 } stack && stack.Peek() is { } top && top ? top.SceneObject.Name : null;

    public void Back() => host.Value?.BackEventProc();

    public void Pop(string eventName) => host.Value?.PopFsmEntity(eventName);

    public void ReturnToMain(string eventName) => host.Value?.ReturnToTopFsmAndEvent(eventName);
}

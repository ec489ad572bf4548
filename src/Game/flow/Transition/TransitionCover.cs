using Engine.Core;
using Game.Flow.Graphs;

namespace Game.Flow.Transition;

/// <summary>The scene-change cover of the run: the newest <see cref="SceneTransition"/> (nothing without one).</summary>
public sealed class TransitionCover : ISceneCover
{
    private readonly Live<SceneTransition> newest;

    public TransitionCover(Live<SceneTransition> newest) => this.newest = newest;

    public void Open() => newest.Value?.Open();

    public void Close() => newest.Value?.Close();
}

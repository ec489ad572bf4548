using Engine.Core;
using Game.Flow.Transition;

namespace Game.Flow.Graphs;

/// <summary>The cover drawn over a scene change.</summary>
[ServiceDefault(typeof(TransitionCover))]
public interface ISceneCover
{
    void Open();

    void Close();
}

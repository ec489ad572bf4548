using Engine.Core;

namespace Game;

/// <summary>The cover drawn over a scene change.</summary>
[ServiceDefault(typeof(TransitionCover))]
public interface ISceneCover
{
    void Open();

    void Close();
}

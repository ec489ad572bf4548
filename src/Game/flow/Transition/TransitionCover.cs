namespace Game;

/// <summary>The scene-change cover of the run: the newest <see cref="SceneTransition"/> (nothing without one).</summary>
public sealed class TransitionCover : ISceneCover
{
    public void Open() => SceneTransition.Instance?.Open();

    public void Close() => SceneTransition.Instance?.Close();
}

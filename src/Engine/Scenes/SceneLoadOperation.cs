using Engine.Routines;

namespace Engine.Scenes;

/// <summary>An asynchronous scene load: progress runs to 0.9 over some frames, then the scene is built when activation is allowed.</summary>
public sealed class SceneLoadOperation : YieldInstruction
{
    internal SceneLoadOperation(string name, LoadSceneMode mode, int frames)
    {
        SceneName = name;
        Mode = mode;
        FramesLeft = frames;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    internal int FramesLeft;
    /// <summary>0 to 0.9 while loading, 1 when the scene is built.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 until it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Runs once when the load is done.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    public override bool KeepWaiting => !IsDone;
}

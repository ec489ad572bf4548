using Engine.Core;

namespace Game;

/// <summary>
/// The process-wide started flag of the boot scene: set by the first <see cref="StartFlag"/> created, cleared when
/// the application quits. A second one removes its own object.
/// </summary>
public sealed class StartFlag : Behaviour
{
    private static bool _isStart;

    /// <summary>Set while a graph-driven scene change runs; the back key is ignored meanwhile.</summary>
    public static bool _isSceneLoad;

    public static bool isStart => _isStart;

    protected override void Awake()
    {
        if (_isStart)
        {
            Destroy(SceneObject);
            return;
        }
        _isStart = true;
    }

    protected override void OnApplicationQuit() => _isStart = false;
}

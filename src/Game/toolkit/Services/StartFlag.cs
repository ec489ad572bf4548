using Engine.Core;

namespace Game.Toolkit.Services;

/// <summary>
/// The started flag of the boot scene that every start-up guard reads: set by the first <see cref="StartFlag"/>
/// created in the run, cleared when the application quits; a second one removes its own object. Also the
/// scene-load flag, set while a graph-driven scene change runs, during which the back key is ignored.
/// Both belong to the running world, so a new run (a test's fresh host) starts with both clear.
/// </summary>
public sealed class StartFlag : Behaviour
{
    private sealed class Flags
    {
        public bool isStart;
        public bool isSceneLoad;
    }

    private static readonly PerWorld<Flags> flags = new(static _ => new Flags());

    public static bool isStart => _isStart;

    /// <summary>The started flag behind <see cref="isStart"/>: set by the first flag of the run, cleared on quit.</summary>
    private static bool _isStart
    {
        get => World.HasCurrent && flags.Get().isStart;
        set => flags.Get().isStart = value;
    }

    /// <summary>Set while a graph-driven scene change runs; the back key is ignored meanwhile.</summary>
    public static bool _isSceneLoad
    {
        get => World.HasCurrent && flags.Get().isSceneLoad;
        set => flags.Get().isSceneLoad = value;
    }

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

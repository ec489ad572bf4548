using Engine.Cameras;
using Engine.Core;
using Engine.Input;
using Engine.Randomness;
using Engine.Resources;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// Runs frames of a world. The window host and the headless host share it: each frame polls input, steps the world,
/// lets the drawer draw (nothing when headless), then ends the frame.
/// </summary>
public class EngineHost
{
    public EngineHost(IClock clock, int seed)
    {
        Clock = clock;
        World = new World(clock) { Random = new SeededRandom(seed) };
        World.BeforeFrame += OnBeforeFrame;
    }

    public World World { get; }

    public IClock Clock { get; }

    /// <summary>Draws a frame between the world's update and its end of frame; null when headless.</summary>
    public Action? Draw { get; set; }

    public bool Paused { get; private set; }

    private void OnBeforeFrame()
    {
        World.Input.BeginFrame();
        ResourceRequest.PollAll();
    }

    /// <summary>One whole frame of <paramref name="realDelta"/> seconds.</summary>
    public void RunFrame(float realDelta)
    {
        using WorldScope scope = World.Enter();
        World.Step(realDelta);
        Draw?.Invoke();
        World.EndFrame();
    }

    /// <summary>The app lost or regained the foreground (minimise and restore on the desktop).</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }
        Paused = paused;
        World.SetPaused(paused);
    }

    /// <summary>Runs the quit path: quit callbacks, then the world ends.</summary>
    public void Shutdown()
    {
        World.Quit();
        World.Dispose();
    }
}

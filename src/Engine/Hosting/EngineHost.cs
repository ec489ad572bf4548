using Engine.Cameras;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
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
        InputState.Reset();
        Application.ResetQuit();
        Cameras.Camera.ResetAll();
        GameRandom.Source = new SeededRandom(seed);
        World = new World(clock);
        World.BeforeFrame += OnBeforeFrame;
    }

    public World World { get; }

    public IClock Clock { get; }

    /// <summary>Draws a frame between the world's update and its end of frame; null when headless.</summary>
    public Action? Draw { get; set; }

    public bool Paused { get; private set; }

    private void OnBeforeFrame()
    {
        InputState.BeginFrame();
        ResourceRequest.PollAll();
    }

    /// <summary>One whole frame of <paramref name="realDelta"/> seconds.</summary>
    public void RunFrame(float realDelta)
    {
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

/// <summary>A host with a manual clock that steps frames for tests: no window, no drawing.</summary>
public sealed class HeadlessHost : EngineHost
{
    public HeadlessHost(int seed = 1, DateTime? utcStart = null) : this(new ManualClock(utcStart), seed)
    {
    }

    private HeadlessHost(ManualClock clock, int seed) : base(clock, seed)
    {
        ManualClock = clock;
    }

    public ManualClock ManualClock { get; }

    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Steps <paramref name="frames"/> frames, moving the manual clock along.</summary>
    public void Frames(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            ManualClock.Advance(FrameSeconds);
            RunFrame(FrameSeconds);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Steps until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool Until(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Frames();
        }
        return condition();
    }
}

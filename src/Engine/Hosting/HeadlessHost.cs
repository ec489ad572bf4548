using Engine.Timing;

namespace Engine.Hosting;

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

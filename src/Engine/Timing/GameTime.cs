namespace Engine.Timing;

/// <summary>
/// Frame time of a world. Game time is real time times <see cref="TimeScale"/>; fixed steps run on game time.
/// </summary>
public sealed class GameTime
{
    private float fixedAccumulator;

    /// <summary>Game time in seconds since the world started.</summary>
    public float Now { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledNow { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at the current (or last) fixed step.</summary>
    public float FixedNow { get; private set; }

    /// <summary>Longest game-time frame; a hitch longer than this is cut.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void Advance(float realDelta)
    {
        realDelta = MathF.Max(0f, realDelta);
        UnscaledDeltaTime = realDelta;
        UnscaledNow += realDelta;
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * MathF.Max(0f, TimeScale);
        Now += DeltaTime;
        fixedAccumulator += DeltaTime;
        FrameCount++;
    }

    internal int TakeFixedSteps()
    {
        int steps = 0;
        while (fixedAccumulator >= FixedDeltaTime && steps < 8)
        {
            fixedAccumulator -= FixedDeltaTime;
            FixedNow += FixedDeltaTime;
            steps++;
        }
        if (steps == 8)
        {
            fixedAccumulator = 0f;
        }
        return steps;
    }
}

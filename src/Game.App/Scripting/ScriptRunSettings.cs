namespace Game.App.Scripting;

/// <summary>How a scripted or measured run goes.</summary>
public sealed class ScriptRunSettings
{
    /// <summary>Frames measured before the run ends; 0 when the run is not a benchmark.</summary>
    public int BenchFrames { get; init; }

    /// <summary>Frames before measuring starts when the script has no "measure" (benchmarks only).</summary>
    public int Warmup { get; init; }

    /// <summary>Where to save a picture of the last measured frame; null for none.</summary>
    public string? LastFrameShot { get; init; }

    /// <summary>How many times as fast as real time the world's clock runs (--speed).</summary>
    public double Speed { get; init; } = 1d;

    /// <summary>Frames a run that is not a benchmark keeps at most (about 18 minutes at 60 a second).</summary>
    public const int MeterCapacity = 1 << 16;
}

using System.Diagnostics;

namespace Engine.Timing;

/// <summary>The machine's clocks; the wall time may instead start at a given moment and run on with real time.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "The injectable clock's machine source: the one reader of the system time.")]
public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly DateTime? startUtc;

    public SystemClock()
    {
    }

    /// <summary>A clock whose wall time is <paramref name="startUtc"/> now (testing and benchmarks).</summary>
    public SystemClock(DateTime startUtc) => this.startUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public double RealSeconds => watch.Elapsed.TotalSeconds;

    public double ElapsedSeconds => BootClock.Seconds;

    public DateTime UtcNow => startUtc is { } start ? start + watch.Elapsed : DateTime.UtcNow;

    public DateTime Now => startUtc is null ? DateTime.Now : UtcNow.ToLocalTime();
}

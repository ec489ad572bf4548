using System.Diagnostics;

namespace Engine.Timing;

public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double RealSeconds => watch.Elapsed.TotalSeconds;

    public double ElapsedSeconds => BootClock.Seconds;

    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Timing;

/// <summary>
/// Seconds that go on counting while the system sleeps: on Linux the boot-time clock (CLOCK_BOOTTIME); on Windows
/// the tick count since start (which counts sleep); elsewhere, or when the boot-time clock cannot be read, a
/// stopwatch. The source is chosen once, so the values of a run never jump between two clocks.
/// </summary>
internal static class BootClock
{
    private const int ClockBootTime = 7;

    private static readonly Stopwatch watch = Stopwatch.StartNew();

    private static readonly Func<double> source = Choose();

    public static double Seconds => source();

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clockId, out TimeSpec time);

    private static Func<double> Choose()
    {
        if (OperatingSystem.IsWindows())
        {
            return static () => Environment.TickCount64 * 0.001;
        }
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (ClockGetTime(ClockBootTime, out _) == 0)
                {
                    return ReadBootTime;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
            Diagnostics.Log.Warning("The boot-time clock cannot be read; time asleep is not counted.");
        }
        return static () => watch.Elapsed.TotalSeconds;
    }

    private static double lastBootTime;

    // A read that fails (it never should once the first one worked) repeats the last value: time never runs back.
    private static double ReadBootTime()
    {
        if (ClockGetTime(ClockBootTime, out TimeSpec t) != 0)
        {
            return Volatile.Read(ref lastBootTime);
        }
        double seconds = t.Seconds + t.Nanoseconds * 1e-9;
        Volatile.Write(ref lastBootTime, seconds);
        return seconds;
    }
}

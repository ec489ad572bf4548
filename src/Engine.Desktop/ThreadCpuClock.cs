using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The processor time of the calling thread, in nanoseconds, where the system gives it (Linux); zero elsewhere.
/// Unlike the wall clock it leaves out the time the thread waits (on the driver's threads) or is kept off a processor.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeId = 3;
    private static bool failed = !OperatingSystem.IsLinux();

    public static long Nanoseconds()
    {
        if (failed)
        {
            return 0;
        }
        try
        {
            if (ClockGetTime(ThreadCpuTimeId, out TimeSpec t) == 0)
            {
                return t.Seconds * 1_000_000_000L + t.Nanoseconds;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        failed = true;
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}

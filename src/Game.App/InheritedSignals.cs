using System.Runtime.InteropServices;

namespace Game.App;

/// <summary>
/// A program started in the background of a shell inherits the interrupt signal ignored, and the runtime keeps an
/// ignored signal ignored: an interrupt would then do nothing. The game quits on one as on a termination, so the
/// interrupt gets its default handling back before the program registers its own.
/// </summary>
internal static class InheritedSignals
{
    private const int SigInt = 2;
    private static readonly IntPtr Default = IntPtr.Zero;
    private static readonly IntPtr Ignored = 1;

    public static void HandleInterrupt()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }
        // The handler is the first field of the system's sigaction record, on Linux and on macOS; the record is
        // only read, so a handler the runtime installed is never touched.
        IntPtr action = Marshal.AllocHGlobal(256);
        try
        {
            if (sigaction(SigInt, IntPtr.Zero, action) != 0 || Marshal.ReadIntPtr(action) != Ignored)
            {
                return;
            }
        }
        finally
        {
            Marshal.FreeHGlobal(action);
        }
        signal(SigInt, Default);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int sigaction(int signum, IntPtr action, IntPtr previous);

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr signal(int signum, IntPtr handler);
}

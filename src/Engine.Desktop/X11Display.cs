using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Whether the X display the environment names can be opened, asked of the X library before the window library touches it.</summary>
internal static class X11Display
{
    /// <summary>How long a refused open is tried again: an X server that resets when its last client leaves refuses connections while it resets.</summary>
    private static readonly TimeSpan RetryFor = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(100);

    /// <summary>Null when the display of DISPLAY opens; otherwise why not.</summary>
    public static string? Unreachable(string display)
    {
        try
        {
            int attempts = (int)(RetryFor / RetryEvery);
            IntPtr handle = RetriedOpen.Open(() => XOpenDisplay(IntPtr.Zero), h => h != IntPtr.Zero, Thread.Sleep, attempts, RetryEvery);
            if (handle == IntPtr.Zero)
            {
                return $"the display \"{display}\" (DISPLAY) cannot be opened";
            }
            _ = XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X library is not installed, so the display \"{display}\" cannot be opened";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}

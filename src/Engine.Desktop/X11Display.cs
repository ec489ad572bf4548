using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Whether the X display the environment names can be opened, asked of the X library before the window library touches it.</summary>
internal static class X11Display
{
    /// <summary>Null when the display of DISPLAY opens; otherwise why not.</summary>
    public static string? Unreachable(string display)
    {
        try
        {
            IntPtr handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                return $"the display \"{display}\" (DISPLAY) cannot be opened";
            }
            XCloseDisplay(handle);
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

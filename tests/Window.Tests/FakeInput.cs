using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>Mouse and key events made by the X server's test extension, as if from the device.</summary>
internal sealed class FakeInput : IDisposable
{
    private readonly IntPtr display;

    private FakeInput(IntPtr display) => this.display = display;

    /// <summary>A connection to the display; null where the X libraries or the display are missing.</summary>
    public static FakeInput? Open()
    {
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            return d == IntPtr.Zero ? null : new FakeInput(d);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Moves the pointer to a screen point (top-left pixels).</summary>
    public void MoveTo(int x, int y)
    {
        Sent(XTestFakeMotionEvent(display, -1, x, y, 0));
        _ = XSync(display, false);
    }

    /// <summary>Presses and releases the left button at once where the pointer is.</summary>
    public void Click()
    {
        Sent(XTestFakeButtonEvent(display, 1, true, 0));
        Sent(XTestFakeButtonEvent(display, 1, false, 0));
        _ = XSync(display, false);
    }

    /// <summary>Presses and releases the key of an X key symbol at once (0xFF1B: Escape).</summary>
    public void TapKey(ulong keySymbol)
    {
        uint code = XKeysymToKeycode(display, keySymbol);
        Sent(XTestFakeKeyEvent(display, code, true, 0));
        Sent(XTestFakeKeyEvent(display, code, false, 0));
        _ = XSync(display, false);
    }

    public void Dispose() => _ = XCloseDisplay(display);

    // The test extension answers 0 when it refuses an event; a test must not go on as if it had clicked.
    private static void Sent(int status)
    {
        if (status == 0)
        {
            throw new InvalidOperationException("The X test extension refused a fake input event.");
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keySymbol);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keyCode, bool press, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
}

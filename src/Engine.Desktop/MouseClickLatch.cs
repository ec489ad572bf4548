using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Keeps a click whose press and release both come between two frames (a touchpad tap, a fast click), which the
/// library's per-frame button state cannot show: its window layer (GLFW) can keep such a press ("sticky mouse
/// buttons") until it is asked for. The library exports none of that layer's functions, so on Linux they are
/// found through its symbol table and checked against two functions it does export; where that fails the latch
/// is off (logged once) and the host reads the button state alone.
/// </summary>
public sealed class MouseClickLatch
{
    private const int StickyMouseButtons = 0x00033003;
    private const int Press = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentContext();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetInputMode(IntPtr window, int mode, int value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetMouseButton(IntPtr window, int button);

    private readonly IntPtr window;
    private readonly GetMouseButton getMouseButton;
    private bool wasDown;

    private MouseClickLatch(IntPtr window, GetMouseButton getMouseButton)
    {
        this.window = window;
        this.getMouseButton = getMouseButton;
    }

    /// <summary>Turns the latch on for the library's open window; null (logged) where it cannot be.</summary>
    public static MouseClickLatch? Open()
    {
        string? why = TryOpen(out MouseClickLatch? latch);
        if (latch is null)
        {
            Log.Info($"Clicks shorter than a frame are not kept: {why}.");
        }
        return latch;
    }

    /// <summary>
    /// Feeds the left button's press and release edges since the last frame to the input layer, given the button's
    /// state now; call once a frame, after the library polled its events.
    /// </summary>
    public void Feed(bool downNow)
    {
        bool pressSeen = getMouseButton(window, (int)MouseButton.Left) == Press;
        if (pressSeen && !downNow && !wasDown)
        {
            InputState.LatchPress();
            InputState.LatchRelease();
        }
        wasDown = downNow;
    }

    private static string? TryOpen(out MouseClickLatch? latch)
    {
        latch = null;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            return "only known on 64-bit Linux";
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library))
        {
            return "the library is not loaded";
        }
        string? file = LoadedFile("libraylib");
        if (file is null)
        {
            return "the library's file was not found";
        }
        Dictionary<string, ulong>? symbols = ElfSymbols.Functions(file,
            "IsMouseButtonDown", "IsMouseButtonUp", "glfwGetCurrentContext", "glfwSetInputMode", "glfwGetMouseButton");
        if (symbols is null || symbols.Count < 5)
        {
            return "the library's symbol table lacks the window layer's functions";
        }
        long bias = (long)NativeLibrary.GetExport(library, "IsMouseButtonDown") - (long)symbols["IsMouseButtonDown"];
        if ((long)NativeLibrary.GetExport(library, "IsMouseButtonUp") - (long)symbols["IsMouseButtonUp"] != bias)
        {
            return "the library's symbol table does not match the loaded library";
        }
        T At<T>(string name) where T : Delegate => Marshal.GetDelegateForFunctionPointer<T>(checked((IntPtr)(bias + (long)symbols[name])));
        IntPtr window = At<GetCurrentContext>("glfwGetCurrentContext")();
        if (window == IntPtr.Zero)
        {
            return "no window is open";
        }
        At<SetInputMode>("glfwSetInputMode")(window, StickyMouseButtons, 1);
        latch = new MouseClickLatch(window, At<GetMouseButton>("glfwGetMouseButton"));
        return null;
    }

    // The path of a loaded library, from the process's memory map.
    private static string? LoadedFile(string name)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash >= 0 && Path.GetFileName(line[slash..]).StartsWith(name, StringComparison.Ordinal))
                {
                    return line[slash..].Trim();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The process's memory map could not be read: {e.Message}");
        }
        return null;
    }
}

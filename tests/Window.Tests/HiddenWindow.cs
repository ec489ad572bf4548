using Raylib_cs;

namespace Window.Tests;

/// <summary>A hidden window of the library opened in the test process for the length of a test (what draws needs its context).</summary>
public static class HiddenWindow
{
    public static void Run(string title, Action test)
    {
        WindowEnvironment.RequireDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, title);
        try
        {
            test();
        }
        finally
        {
            // The library keeps its window flags after the window closes: a hidden flag left set would hide the
            // next window this process opens, which then gets no pointer events.
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Raylib.CloseWindow();
        }
    }
}

using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Engine.Desktop;

/// <summary>
/// The window host: a resizable Raylib window that feeds the mouse (the one pointer, in bottom-left pixels) and
/// Escape (the back key) and typed text to the engine, runs its frames at 60 a second and draws the cameras and canvases.
/// Losing focus ends a held pointer; minimising pauses the app and restoring resumes it; closing the window runs
/// the quit path.
/// </summary>
public sealed class DesktopHost : EngineHost, IDisposable
{
    private readonly DesktopOptions options;
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly SceneRenderer scene;
    private readonly CanvasRenderer canvases;
    private readonly RaylibAudio audio;
    private readonly KeptPicture frameKept = new();
    private int frameUnused;

    // Frames without use of the whole frame's copy before its texture is freed.
    private const int UnusedFrames = 120;
    private bool captureThisFrame;
    private string? requestedShot;
    private bool closed;
    private readonly MouseClickLatch? clicks;
    private readonly Immediate draw = new();

    private DesktopHost(DesktopOptions options, FontCache fonts) : base(MakeClock(options), options.Seed)
    {
        this.options = options;
        textures = new TextureCache();
        this.fonts = fonts;
        World.FontMetrics = fonts;
        scene = new SceneRenderer(textures, fonts, draw, keepsPictures: !options.Antialias);
        canvases = new CanvasRenderer(textures, fonts, draw) { KeepsLayers = !options.Antialias };
        audio = new RaylibAudio();
        World.Audio = audio;
        Draw = DrawFrame;
        UpdateScreenSize();
        clicks = MouseClickLatch.Open();
    }

    private static IClock MakeClock(DesktopOptions options)
    {
        IClock clock = options.ClockStart is { } start ? new SystemClock(start) : new SystemClock();
        return options.Speed == 1d ? clock : new ScaledClock(clock, options.Speed);
    }

    // The user's cache folder for the font atlases; none (logged) when it cannot be made.
    private static string? FontCacheFolder()
    {
        if (AppPaths.TryGetCacheDirectory(out string dir, out string error))
        {
            return dir;
        }
        Log.Warning($"Font atlases are made at every start: the cache {error}.");
        return null;
    }

    /// <summary>
    /// Whether the host feeds the mouse, Escape, typing and focus changes to the input layer (the default). A driver
    /// that feeds the input itself from <see cref="FrameStarting"/> turns it off.
    /// </summary>
    public bool ReadsDevice { get; set; } = true;

    /// <summary>What the window has drawn so far.</summary>
    public DrawCounts Drawn => new(scene.MeshesDrawn, draw.Shapes, scene.PicturesKept + FramesKept + canvases.LayersShown, canvases.DrawTicks, canvases.DrawCpuNs);

    /// <summary>Frames that were the kept copy of the last one, nothing drawn.</summary>
    private long FramesKept { get; set; }

    /// <summary>Saves a PNG of the next drawn frame to <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => requestedShot = path;

    /// <summary>
    /// Why no window can be opened here, checked before the library is touched (on Linux without DISPLAY or
    /// WAYLAND_DISPLAY, or with a DISPLAY that cannot be opened, it would crash); null when a display is there.
    /// </summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(x11))
        {
            return X11Display.Unreachable(x11) is { } why ? $"a display is needed to open the window ({why})" : null;
        }
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return wayland ? null : "a display is needed to open the window (neither DISPLAY nor WAYLAND_DISPLAY is set)";
    }

    /// <summary>Opens the window and makes the host; null (logged) when no window can be opened.</summary>
    public static DesktopHost? Open(DesktopOptions options)
    {
        if (MissingDisplay() is { } missing)
        {
            Log.Error($"The window cannot be opened: {missing}.");
            return null;
        }
        // The scan of the content's characters and the reading of the first screen's font touch no graphics: they
        // run while the window opens.
        Task<int[]> glyphs = Task.Run(() => GlyphSet.Collect(Engine.Resources.Resources.ContentRoot));
        var fonts = new FontCache(() => glyphs.GetAwaiter().GetResult(), FontCacheFolder());
        fonts.Prefetch(Engine.Rendering.Font.DefaultPath);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Antialias ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is a display available?).");
            return null;
        }
        // Escape is the game's back key, not the library's exit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);
        return new DesktopHost(options, fonts);
    }

    /// <summary>
    /// Called at the start of every frame with its number, after the device's input was fed and before the world
    /// steps: the place for a driver (a script, a benchmark) to feed its own input and time the frame.
    /// </summary>
    public Action<int>? FrameStarting { get; set; }

    /// <summary>Runs frames until the window closes, the game quits or the frame count is reached; then the quit path.</summary>
    public void Run()
    {
        double last = Clock.RealSeconds;
        bool focused = Raylib.IsWindowFocused();
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !Application.IsQuitRequested)
        {
            SetPaused(Raylib.IsWindowMinimized());
            UpdateScreenSize();
            if (ReadsDevice)
            {
                FeedDevice(ref focused);
            }
            FrameStarting?.Invoke(frame);

            double now = Clock.RealSeconds;
            float delta = (float)(now - last);
            last = now;
            if (Paused)
            {
                // Keep the window's events flowing while minimised.
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                continue;
            }
            bool lastFrame = options.Frames > 0 && frame + 1 >= options.Frames;
            captureThisFrame = lastFrame && !string.IsNullOrEmpty(options.ScreenshotPath);
            RunFrame(delta);
            frame++;
            if (lastFrame)
            {
                break;
            }
        }
        QuitShowingLastNotice(last);
        Shutdown();
    }

    /// <summary>
    /// Runs the quit callbacks while the window is still open; when one of them told the player something (a save that
    /// could not be written), frames go on for the time it asked, so the notice is seen before the window closes.
    /// </summary>
    private void QuitShowingLastNotice(double last)
    {
        World.Quit();
        double until = Clock.RealSeconds + World.Application.QuitNoticeSeconds;
        while (Clock.RealSeconds < until)
        {
            UpdateScreenSize();
            double now = Clock.RealSeconds;
            RunFrame((float)(now - last));
            last = now;
        }
    }

    private void FeedDevice(ref bool focused)
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused)
        {
            InputState.LoseFocus();
        }
        focused = nowFocused;
        // Keys come from the library's queue of presses, which keeps a key pressed and released within one frame.
        bool back = false, submit = false;
        int erase = Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Escape:
                    back = true;
                    break;
                case KeyboardKey.Backspace:
                    erase++;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                    submit = true;
                    break;
            }
        }
        Vector2 mouse = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        InputState.Feed(down, new Vector2(mouse.X, Screen.Height - mouse.Y), back);
        clicks?.Feed(down);
        FeedTyping(erase, submit);
    }

    private static void FeedTyping(int erase, bool submit)
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            TextInput.FeedCharacter(c);
        }
        for (int i = 0; i < erase; i++)
        {
            TextInput.FeedBackspace();
        }
        if (submit)
        {
            TextInput.FeedSubmit();
        }
    }

    private void UpdateScreenSize()
    {
        World.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        World.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        // Under a screen-filling opaque menu the cameras' picture cannot show: only texture cameras draw.
        bool hidden = CanvasRenderer.CoversScreen(Screen.Width, Screen.Height);
        bool camerasSame = scene.RecordPicture(hidden);
        bool canvasesSame = canvases.Record(Screen.Width, Screen.Height);
        // A frame that would draw the same as the last one is the kept copy of it.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (camerasSame && canvasesSame && frameKept.Show(width, height))
        {
            FramesKept++;
            frameUnused = 0;
            scene.FrameShownKept();
        }
        else
        {
            scene.DrawCameras(screenHidden: hidden);
            canvases.DrawCanvases(Screen.Height);
            if (camerasSame && canvasesSame)
            {
                frameKept.Keep(width, height);
                frameUnused = 0;
            }
            else
            {
                frameKept.Drop();
                // A copy unused for a while is freed (a stage, whose scope moves every frame).
                if (++frameUnused == UnusedFrames)
                {
                    frameKept.Release();
                }
            }
        }
        if (captureThisFrame)
        {
            SaveScreenshot(options.ScreenshotPath!);
        }
        else if (requestedShot is not null)
        {
            SaveScreenshot(requestedShot);
            requestedShot = null;
        }
        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot folder for {full} could not be made: {e.Message}");
            return;
        }
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            Log.Info($"Screenshot saved to {full}.");
        }
        else
        {
            Log.Error($"Screenshot could not be written to {full}.");
        }
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        World.Audio = new Audio.SilentAudioBackend();
        audio.Dispose();
        frameKept.Dispose();
        scene.Dispose();
        canvases.Dispose();
        draw.Dispose();
        // Text laid out after the window closed must not reach the fonts it freed.
        if (ReferenceEquals(World.FontMetrics, fonts))
        {
            World.FontMetrics = new EstimatedFontMetrics();
        }
        fonts.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
    }
}


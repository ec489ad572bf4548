using System.Numerics;
using Engine.Desktop;
using Engine.Input;
using Raylib_cs;

namespace Window.Tests;

public class QuickClickWindowTests
{
    /// <summary>
    /// A press and a release sent together arrive in one poll of the window's events, so the button never shows
    /// down between two frames; the engine must still see one press frame and one release frame.
    /// </summary>
    [WindowFact]
    public void AClickWhosePressAndReleaseComeBetweenTwoFramesReachesTheInputLayer()
    {
        WindowEnvironment.RequireDisplay();
        using FakeMouse? mouse = FakeMouse.Open();
        Assert.True(mouse is not null, "the X test extension (libXtst) is needed for this test");
        int presses = 0, releases = 0, rawDowns = 0;
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions { Width = 300, Height = 400, Frames = 40, Seed = 1 }))
        {
            Assert.NotNull(host);
            host!.FrameStarting = frame =>
            {
                presses += InputState.PointerPressedThisFrame ? 1 : 0;
                releases += InputState.PointerReleasedThisFrame ? 1 : 0;
                rawDowns += Raylib.IsMouseButtonDown(MouseButton.Left) ? 1 : 0;
                if (frame == 15)
                {
                    Vector2 at = Raylib.GetWindowPosition();
                    mouse!.ClickAt((int)at.X + 150, (int)at.Y + 200);
                }
            };
            host.Run();
        }
        Assert.Equal((1, 1), (presses, releases));
        Assert.True(rawDowns <= 1, $"the button showed down in {rawDowns} frames");
    }
}

using System.Numerics;
using Engine.Desktop;
using Engine.Input;
using Raylib_cs;

namespace Window.Tests;

public class QuickClickWindowTests
{
    private const ulong EscapeKey = 0xFF1B;

    /// <summary>
    /// A press and a release sent together arrive in one poll of the window's events, so the button never shows
    /// down between two frames; the engine must still see one press frame and one release frame.
    /// </summary>
    [WindowFact]
    public void AClickAndABackKeyWhosePressAndReleaseComeBetweenTwoFramesReachTheInputLayer()
    {
        WindowEnvironment.RequireDisplay();
        using FakeInput? device = FakeInput.Open();
        Assert.True(device is not null, "the X test extension (libXtst) is needed for this test");
        int presses = 0, releases = 0, rawDowns = 0, backs = 0;
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions { Width = 300, Height = 400, Frames = 40, Seed = 1 }))
        {
            Assert.NotNull(host);
            host!.FrameStarting = frame =>
            {
                presses += InputState.PointerPressedThisFrame ? 1 : 0;
                releases += InputState.PointerReleasedThisFrame ? 1 : 0;
                rawDowns += Raylib.IsMouseButtonDown(MouseButton.Left) ? 1 : 0;
                backs += InputState.BackPressed ? 1 : 0;
                if (frame == 15)
                {
                    Vector2 at = Raylib.GetWindowPosition();
                    device!.ClickAt((int)at.X + 150, (int)at.Y + 200);
                }
                if (frame == 25)
                {
                    device!.TapKey(EscapeKey);
                }
            };
            host.Run();
        }
        Assert.Equal((1, 1), (presses, releases));
        Assert.Equal(1, backs);
        Assert.True(rawDowns <= 1, $"the button showed down in {rawDowns} frames");
    }
}

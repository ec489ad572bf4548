using System.Numerics;
using Engine.Desktop;
using Engine.Input;
using Engine.Platform;
using Raylib_cs;

namespace Window.Tests;

public class QuickClickWindowTests
{
    private const ulong EscapeKey = 0xFF1B;
    private const int SettleFrames = 30;
    private const int FrameCap = 1800;

    /// <summary>
    /// A press and a release sent together arrive in one poll of the window's events, so the button never shows
    /// down between two frames; the engine must still see one press frame and one release frame. The click waits
    /// until the window reports the pointer over it, so a slow display cannot send it elsewhere.
    /// </summary>
    [WindowFact]
    public void AClickAndABackKeyWhosePressAndReleaseComeBetweenTwoFramesReachTheInputLayer()
    {
        WindowEnvironment.RequireDisplay();
        using FakeInput? device = FakeInput.Open();
        Assert.True(device is not null, "the X test extension (libXtst) is needed for this test");
        int presses = 0, releases = 0, rawDowns = 0, backs = 0;
        int pointedAt = -1, clickedAt = -1, tappedAt = -1;
        var target = new Vector2(150, 200);
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions { Width = 300, Height = 400, Frames = FrameCap, Seed = 1 }))
        {
            Assert.NotNull(host);
            host!.FrameStarting = frame =>
            {
                presses += InputState.PointerPressedThisFrame ? 1 : 0;
                releases += InputState.PointerReleasedThisFrame ? 1 : 0;
                rawDowns += Raylib.IsMouseButtonDown(MouseButton.Left) ? 1 : 0;
                backs += InputState.BackPressed ? 1 : 0;
                if (frame == 0)
                {
                    Raylib.SetWindowFocused();
                }
                if (pointedAt < 0)
                {
                    if (Vector2.Distance(Raylib.GetMousePosition(), target) < 2)
                    {
                        pointedAt = frame;
                    }
                    else if (frame % 10 == 0)
                    {
                        Vector2 at = Raylib.GetWindowPosition();
                        device!.MoveTo((int)(at.X + target.X), (int)(at.Y + target.Y));
                    }
                }
                else if (clickedAt < 0)
                {
                    device!.Click();
                    clickedAt = frame;
                }
                else if (tappedAt < 0 && frame >= clickedAt + SettleFrames)
                {
                    device!.TapKey(EscapeKey);
                    tappedAt = frame;
                }
                else if (tappedAt >= 0 && frame >= tappedAt + SettleFrames)
                {
                    Application.Quit();
                }
            };
            host.Run();
        }
        Assert.True(pointedAt >= 0, "the window never reported the pointer over it");
        Assert.True(tappedAt >= 0, "the run ended before the key was tapped");
        Assert.Equal((1, 1), (presses, releases));
        Assert.Equal(1, backs);
        Assert.True(rawDowns <= 1, $"the button showed down in {rawDowns} frames");
    }
}

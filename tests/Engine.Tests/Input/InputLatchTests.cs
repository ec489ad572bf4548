/*
 * Checks how pointer edges latched between frames combine with the fed up or down level, so that a
 * click shorter than a frame is not lost. Tests feed a level, latch edges in the order they
 * happened, then step the host and read the resulting flags. InputState is static, so the
 * constructor sets up a new host before a test feeds anything.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using static Engine.Tests.UITestScene;

namespace Engine.Tests.Input;

/// <summary>Clicks shorter than a frame, as the desktop backend reports them: the edges it saw plus the level.</summary>
public class InputLatchTests
{
    private static readonly Vector2 At = new(100f, 200f);

    private readonly HeadlessHost host;

    public InputLatchTests()
    {
        host = new HeadlessHost();
    }

    /// <summary>
    /// Steps one frame, then reads the flags as (pressed, down, released); calling it again moves
    /// on to the next frame.
    /// </summary>
    private (bool pressed, bool down, bool released) Frame()
    {
        host.Frames(1);
        return (InputState.PointerPressedThisFrame, InputState.PointerDown, InputState.PointerReleasedThisFrame);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesGiveAPressFrameThenAReleaseFrame()
    {
        // The level stays up throughout, so the press can only come from the latch.
        InputState.Feed(false, At);
        InputState.LatchPress();
        InputState.LatchRelease();
        Assert.Equal((true, true, false), Frame());
        Assert.Equal(PointerPhase.Began, InputState.GetPointer(0).Phase);
        Assert.Equal(At, InputState.PointerPosition);
        Assert.Equal((false, false, true), Frame());
        Assert.Equal((false, false, false), Frame());
    }

    [Fact]
    public void AReleaseAndANewPressBetweenTwoFramesGiveAReleaseFrameThenAPressFrame()
    {
        InputState.Feed(true, At);
        Assert.Equal((true, true, false), Frame());
        InputState.LatchRelease();
        InputState.LatchPress();
        Assert.Equal((false, false, true), Frame());
        Assert.Equal((true, true, false), Frame());
        // The last fed level is still down, so once both edges are used up the pointer is simply
        // held.
        Assert.Equal((false, true, false), Frame());
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void EdgesThatTheLevelAlreadyShowsAddNoFrame(bool pointerDown, bool latchPress, bool latchRelease)
    {
        // A release needs a pointer that is already down. The extra frame uses up the press, so it
        // cannot mix with the release under test.
        if (!pointerDown)
        {
            InputState.Feed(true, At);
            Frame();
        }
        InputState.Feed(pointerDown, At);
        if (latchPress)
        {
            InputState.LatchPress();
        }
        if (latchRelease)
        {
            InputState.LatchRelease();
        }
        Assert.Equal((pointerDown, pointerDown, !pointerDown), Frame());
        // A latched edge that was queued in addition to the level change would appear here as a
        // second press or release.
        Assert.Equal((false, pointerDown, false), Frame());
    }

    [Fact]
    public void LosingFocusDropsALatchedClick()
    {
        InputState.Feed(false, At);
        InputState.LatchPress();
        InputState.LatchRelease();
        InputState.LoseFocus();
        Assert.Equal((false, false, false), Frame());
        Assert.Equal((false, false, false), Frame());
    }

    [Fact]
    public void AButtonClickedWithinOneFrameClicksOnce()
    {
        int clicks = 0;
        var button = Button(Canvas(), Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        host.Frames(1);
        InputState.Feed(false, ScreenCentre(button));
        InputState.LatchPress();
        InputState.LatchRelease();
        // The click needs one frame for the press and one for the release; the third shows that it
        // does not fire again.
        host.Frames(3);
        Assert.Equal(1, clicks);
    }
}

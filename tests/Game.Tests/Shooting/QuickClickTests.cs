using System.Numerics;
using Engine.Input;

namespace Game.Tests.Shooting;

/// <summary>A click whose press and release both came between two frames, as the desktop backend latches it.</summary>
public class QuickClickTests
{
    [Fact]
    public void AClickWithinOneFrameStartsADragAndItsEarlyReleaseReloads()
    {
        using var rig = new ShootingRig();
        rig.Graph.ActiveStateName = "waitForDrag";
        rig.Graph.Moves["DRAG_START"] = "aim";
        InputState.Feed(false, new Vector2(500f, 500f));
        InputState.LatchPress();
        InputState.LatchRelease();
        rig.Frames(3);
        Assert.Equal(new[] { "DRAG_START", "RELOAD" }, rig.Graph.Events);
        Assert.False(rig.Gun.isMove);
    }
}

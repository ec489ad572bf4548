/*
 * Steps a script driver frame by frame against a windowless host and reads the effect from the
 * static input state and the driver's own properties. Each script is parsed from a string, and
 * Frame advances driver and engine together, so the number of Frame calls is the script's
 * timeline. The cases cover pointer input, measuring with a loop, a wait that runs out, and a loop
 * that takes no time.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Game.App.Bench;

namespace Window.Tests.Bench;

public class ScriptDriverTests
{
    private static readonly Vector2 ScreenSize = new(200f, 400f);

    private readonly HeadlessHost host = new();

    /// <summary>
    /// The driver steps before the host's frame, so the input it feeds is what the assertions see
    /// after that same frame.
    /// </summary>
    private void Frame(ScriptDriver driver)
    {
        driver.Step(ScreenSize);
        host.Frames(1);
    }

    private static ScriptDriver Driver(string text) => new(BenchScript.Parse(text, out _)!);

    [Fact]
    public void PressDragAndReleaseFeedThePointerInScreenPixels()
    {
        // On the 200 by 400 screen the press lands at (100, 200). The drag to x = 200 takes two
        // frames, passing 150 on the first.
        ScriptDriver d = Driver("press 0.5 0.5\ndrag 1 0.5 2\nrelease");
        Frame(d);
        Assert.True(InputState.PointerPressedThisFrame);
        Assert.Equal(new Vector2(100f, 200f), InputState.PointerPosition);
        Frame(d);
        Assert.Equal(new Vector2(150f, 200f), InputState.PointerPosition);
        Assert.Equal(PointerPhase.Moved, InputState.GetPointer(0).Phase);
        Frame(d);
        Assert.Equal(new Vector2(200f, 200f), InputState.PointerPosition);
        Frame(d);
        Assert.True(InputState.PointerReleasedThisFrame);
        Assert.True(d.Finished);
    }

    [Fact]
    public void MeasuresFromTheMeasureStepAndLoopsBackToIt()
    {
        ScriptDriver d = Driver("wait 2\nmeasure\nlabel aim\npress 0.1 0.1\nlabel flight\nrelease\nwait 1\nloop");
        Frame(d);
        Frame(d);
        Assert.False(d.Measuring);
        // Labels take no frame of their own: the press frame counts as aim, the release and wait
        // frames as flight, then the loop returns to aim.
        string[] expected = { "aim", "flight", "flight", "aim", "flight", "flight", "aim" };
        foreach (string label in expected)
        {
            Frame(d);
            Assert.True(d.Measuring);
            Assert.Equal(label, d.Labels[d.LabelIndex]);
        }
        Assert.Equal(new[] { "aim", "flight" }, d.Labels);
        Assert.False(d.Finished);
    }

    [Fact]
    public void AWaitForASceneThatNeverComesStopsWithAReason()
    {
        // An empty scene is enough to satisfy the script's first step, leaving the wait for the
        // stage to run out.
        host.World.Scenes.Register("range", _ => { });
        host.World.Scenes.LoadNow("range");
        ScriptDriver d = Driver("scene range 3\nscene stage 3\nwait 1");
        for (int i = 0; i < 3; i++)
        {
            Frame(d);
            Assert.Null(d.Error);
        }
        Frame(d);
        Assert.Equal("the scene \"stage\" did not come within 3 frames", d.Error);
    }

    [Fact]
    public void ALoopWithoutAWaitingStepDoesNotHang()
    {
        // None of these steps uses up a frame, so a driver that kept following the loop within one
        // step would never return from Frame.
        ScriptDriver d = Driver("measure\nlabel a\nloop");
        Frame(d);
        Assert.True(d.Measuring);
        Assert.False(d.Finished);
    }
}

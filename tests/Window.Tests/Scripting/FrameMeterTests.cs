/*
 * Checks that a frame meter attached to a headless host keeps measured frames only up to its
 * capacity, and that its report groups them under the label names it is given.
 */
using Engine.Hosting;
using Game.App.Scripting;

namespace Window.Tests.Scripting;

public class FrameMeterTests
{
    [Fact]
    public void KeepsTheMeasuredFramesUnderTheirLabelsUpToItsCapacity()
    {
        var host = new HeadlessHost();
        int draws = 0;
        host.Draw = () => draws++;
        var meter = new FrameMeter(3);
        meter.Attach(host);
        (bool measured, int label)[] frames = { (false, -1), (true, 0), (true, 1), (false, 1), (true, 1), (true, 0), (true, 0) };
        // The second, third and fifth frames fill the three places, with labels 0, 1 and 1. The
        // two unmeasured frames take no place, and the last two come when the meter is full.
        foreach ((bool measured, int label) in frames)
        {
            meter.FrameStarting(measured, label);
            host.Frames(1);
        }
        Assert.Equal(frames.Length, draws);
        Assert.True(meter.Full);
        Assert.Equal(3, meter.Count);

        var report = new StringWriter();
        meter.Report(report, "test run", new[] { "aim", "flight", "none" });
        string[] lines = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("bench: test run", lines[0]);
        Assert.StartsWith("frame: 3 frames, mean ", lines[1]);
        Assert.Contains(lines, l => l.StartsWith("aim: 1 frames", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("flight: 2 frames", StringComparison.Ordinal));
        // A label number is an index into the names passed to the report; no frame carried index
        // 2, so "none" gets no line.
        Assert.DoesNotContain(lines, l => l.StartsWith("none:", StringComparison.Ordinal));
    }
}

/*
 * Checks the figures a frame summary draws from hand-made samples, for the whole set and for one
 * label, and the text it formats them into. The sample values are simple series, so the expected
 * numbers can be worked out by hand.
 */
using Game.App.Scripting;

namespace Window.Tests.Scripting;

public class FrameSummaryTests
{
    [Fact]
    public void SummarisesTimesPercentileAndAllocationByLabel()
    {
        var samples = new FrameSample[20];
        for (int i = 0; i < samples.Length; i++)
        {
            // Frames of 1..20 ms; every other frame under label 1.
            samples[i] = new FrameSample(i + 1, 0.25, i + 0.75, i < 5 ? 0 : 100, 40, 60, i % 2, Meshes: i, Shapes: 2 * i, Kept: i % 3 == 0 ? 1 : 0, CanvasMs: 0.5 * i, CanvasCpuMs: 0.25 * i);
        }
        FrameSummary all = FrameSummary.Of(samples);
        Assert.Equal(20, all.Frames);
        Assert.Equal(10.5, all.MeanMs, 6);
        // With 20 frames of 1 to 20 ms, the 95th percentile is the 19th in order (0.95 * 20), not
        // the worst one.
        Assert.Equal(19.0, all.P95Ms, 6);
        Assert.Equal(20.0, all.WorstMs, 6);
        Assert.Equal(1000.0 / 10.5, all.Fps, 6);
        Assert.Equal((75.0, 40.0, 60.0), (all.BytesPerFrame, all.UpdateBytesPerFrame, all.DrawBytesPerFrame));
        // The first 5 frames allocate nothing and the other 15 allocate 100 bytes, hence 1500 / 20
        // = 75 bytes a frame above.
        Assert.Equal(15, all.AllocatingFrames);
        Assert.Equal((9.5, 19L, 19.0, 38L), (all.MeshesPerFrame, all.MostMeshes, all.ShapesPerFrame, all.MostShapes));
        // Kept is 1 at the indices divisible by three: 0, 3, 6, 9, 12, 15 and 18.
        Assert.Equal(7, all.KeptFrames);
        Assert.Equal((4.75, 2.375), (all.CanvasMs, all.CanvasCpuMs));

        FrameSummary odd = FrameSummary.Of(samples, label: 1);
        // Odd indices hold the frames of 2, 4 ... 20 ms, so their mean is 11.
        Assert.Equal(10, odd.Frames);
        Assert.Equal(11.0, odd.MeanMs, 6);
        Assert.Equal(20.0, odd.WorstMs, 6);
        // A label without frames gives the default summary rather than a division by zero.
        Assert.Equal(default, FrameSummary.Of(samples, label: 7));
    }

    [Fact]
    public void FormatsWithoutTheMachinesCulture()
    {
        var prior = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so "12,50" would show up here if the format followed the
        // current culture.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            string text = FrameSummary.Of(new[] { new FrameSample(12.5, 1, 11, 0, 0, 0, -1, CanvasMs: 2.25, CanvasCpuMs: 1.5) }).Format("frame");
            Assert.Contains("mean 12.50 ms", text);
            Assert.Contains("80.0 fps", text);
            Assert.Contains("draw 11.00 ms (canvases 2.25, their processor time 1.50);", text);
            Assert.EndsWith("frame: drew 0.0 meshes (most 0) and 0 shapes (most 0) a frame; a kept picture in 0 of the frames", text);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = prior;
        }
    }
}

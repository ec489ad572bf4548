/*
 * Boils measured frames down to means, extremes and counts, and prints them as three lines. Of
 * goes through the samples once, adds up those with the wanted label and divides by their number;
 * Format only lays out the stored values. A summary with zero Frames means that no sample matched,
 * and callers can use it to leave a label out.
 */
using System.Globalization;

namespace Game.App.Scripting;

/// <summary>The summary of a set of frames.</summary>
public readonly record struct FrameSummary(int Frames, double MeanMs, double P95Ms, double WorstMs, double Fps,
    double UpdateMs, double DrawMs, double BytesPerFrame, double UpdateBytesPerFrame, double DrawBytesPerFrame,
    int AllocatingFrames = 0, double MeshesPerFrame = 0, long MostMeshes = 0, double ShapesPerFrame = 0, long MostShapes = 0,
    int KeptFrames = 0, double CanvasMs = 0, double CanvasCpuMs = 0)
{
    /// <summary>
    /// The default label of -2 takes all samples; -1 takes just those measured under no label, and
    /// 0 and up one label's frames.
    /// </summary>
    public static FrameSummary Of(ReadOnlySpan<FrameSample> samples, int label = -2)
    {
        var times = new List<double>(samples.Length);
        double total = 0, update = 0, draw = 0, canvas = 0, canvasCpu = 0, worst = 0;
        long bytes = 0, updateBytes = 0, drawBytes = 0, meshes = 0, mostMeshes = 0, shapes = 0, mostShapes = 0;
        int allocating = 0, kept = 0;
        foreach (FrameSample s in samples)
        {
            if (label != -2 && s.Label != label)
            {
                continue;
            }
            times.Add(s.FrameMs);
            total += s.FrameMs;
            update += s.UpdateMs;
            draw += s.DrawMs;
            canvas += s.CanvasMs;
            canvasCpu += s.CanvasCpuMs;
            worst = Math.Max(worst, s.FrameMs);
            bytes += s.Bytes;
            updateBytes += s.UpdateBytes;
            drawBytes += s.DrawBytes;
            allocating += s.Bytes > 0 ? 1 : 0;
            meshes += s.Meshes;
            mostMeshes = Math.Max(mostMeshes, s.Meshes);
            shapes += s.Shapes;
            mostShapes = Math.Max(mostShapes, s.Shapes);
            kept += s.Kept > 0 ? 1 : 0;
        }
        int n = times.Count;
        if (n == 0)
        {
            // Stops here because the divisions and the percentile below need at least one frame.
            return default;
        }
        times.Sort();
        // The nearest rank in the sorted times, so it is a time that was really measured. 30
        // frames give ceil(28.5) - 1 = 28, the second slowest; 10 frames give index 9, the
        // slowest.
        double p95 = times[Math.Min(n - 1, (int)Math.Ceiling(n * 0.95) - 1)];
        // The rate comes from the total time, not from a mean of rates: frames of 10, 10 and 20 ms
        // give 3000 / 40 = 75 fps. The casts to double keep fractions, as 5 bytes over 2 frames
        // are 2.5.
        return new FrameSummary(n, total / n, p95, worst, total > 0 ? 1000.0 * n / total : 0, update / n, draw / n,
            bytes / (double)n, updateBytes / (double)n, drawBytes / (double)n,
            allocating, meshes / (double)n, mostMeshes, shapes / (double)n, mostShapes, kept, canvas / n, canvasCpu / n);
    }

    /// <summary>Three report lines: frame times; phases (the canvases' part of the draw) and allocation; what was drawn and how often a kept picture was shown.</summary>
    public string Format(string name)
    {
        // The invariant culture keeps the decimal point the same on all systems. The placeholders
        // follow the argument list, not the text, so the canvas times at its end are 17 and 18
        // though they print in the second line.
        var c = CultureInfo.InvariantCulture;
        return string.Format(c,
            "{0}: {1} frames, mean {2:F2} ms, p95 {3:F2} ms, worst {4:F2} ms, {5:F1} fps\n" +
            "{0}: update {6:F2} ms, draw {7:F2} ms (canvases {17:F2}, their processor time {18:F2}); allocated {8:F0} B/frame (update {9:F0}, draw {10:F0}) in {11} of the frames\n" +
            "{0}: drew {12:F1} meshes (most {13}) and {14:F0} shapes (most {15}) a frame; a kept picture in {16} of the frames",
            name, Frames, MeanMs, P95Ms, WorstMs, Fps, UpdateMs, DrawMs, BytesPerFrame, UpdateBytesPerFrame, DrawBytesPerFrame,
            AllocatingFrames, MeshesPerFrame, MostMeshes, ShapesPerFrame, MostShapes, KeptFrames, CanvasMs, CanvasCpuMs);
    }
}

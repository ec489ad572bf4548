using System.Diagnostics;
using System.Numerics;
using Engine.Desktop;
using Engine.Diagnostics;
using Engine.Platform;

namespace Game.App.Bench;

/// <summary>
/// Times the frames of the real window host: after the warm-up (a number of frames, or the script's "measure") it
/// records each frame's time and the bytes allocated on the main thread, split into update (input and the world's
/// step) and draw (the renderers, the buffer swap and, when capped, the wait for the frame's turn), then quits.
/// </summary>
public sealed class FrameBench
{
    private readonly FrameSample[] samples;
    private readonly int warmup;
    private readonly ScriptDriver driver;
    private readonly bool scripted;
    private int count;
    private bool recording;
    private int label = -1;
    private long frameStart, drawStart, drawEnd;
    private long allocStart, allocDrawStart, allocDrawEnd;
    private Action? draw;
    private DesktopHost? host;
    private TimeSpan cpuStart, cpuEnd;

    /// <summary>Where to save a picture of the last measured frame; null for none.</summary>
    public string? ScreenshotPath { get; set; }

    public FrameBench(int frames, int warmup, BenchScript script)
    {
        samples = new FrameSample[Math.Max(1, frames)];
        this.warmup = warmup;
        scripted = script.MeasureIndex >= 0;
        driver = new ScriptDriver(script);
    }

    /// <summary>Frames recorded so far.</summary>
    public int Count => count;

    /// <summary>Why the run stopped early; null when it ran through.</summary>
    public string? Error => driver.Error;

    public void Attach(DesktopHost host)
    {
        this.host = host;
        draw = host.Draw;
        host.Draw = DrawTimed;
        host.FrameStarting = OnFrameStarting;
    }

    private void DrawTimed()
    {
        allocDrawStart = GC.GetAllocatedBytesForCurrentThread();
        drawStart = Stopwatch.GetTimestamp();
        draw?.Invoke();
        drawEnd = Stopwatch.GetTimestamp();
        allocDrawEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    private void OnFrameStarting(int frame)
    {
        long now = Stopwatch.GetTimestamp();
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        if (recording && count < samples.Length)
        {
            samples[count++] = new FrameSample(Ms(now - frameStart), Ms(drawStart - frameStart), Ms(drawEnd - drawStart),
                alloc - allocStart, allocDrawStart - allocStart, allocDrawEnd - allocDrawStart, label);
        }
        if (count >= samples.Length || driver.Error is not null)
        {
            if (recording)
            {
                cpuEnd = ProcessorTime();
            }
            if (driver.Error is not null)
            {
                Log.Error($"Bench script stopped: {driver.Error}.");
            }
            recording = false;
            Application.Quit();
            return;
        }
        driver.Step(new Vector2(Screen.Width, Screen.Height));
        bool wasRecording = recording;
        recording = scripted ? driver.Measuring : frame >= warmup;
        if (recording && !wasRecording && count == 0)
        {
            cpuStart = ProcessorTime();
        }
        if (recording && count == samples.Length - 1 && ScreenshotPath is not null)
        {
            host?.RequestScreenshot(ScreenshotPath);
        }
        label = driver.LabelIndex;
        frameStart = now;
        allocStart = alloc;
    }

    // Processor time of all the process's threads (the software renderer draws on its own threads).
    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The report: a header, the whole run and each label's frames.</summary>
    public void Report(TextWriter output, string what)
    {
        ReadOnlySpan<FrameSample> done = samples.AsSpan(0, count);
        output.WriteLine($"bench: {what}");
        output.WriteLine(FrameSummary.Of(done).Format("frame"));
        if (count > 0 && cpuEnd > cpuStart)
        {
            output.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "cpu: {0:F2} ms/frame over all threads", (cpuEnd - cpuStart).TotalMilliseconds / count));
        }
        for (int i = 0; i < driver.Labels.Count; i++)
        {
            FrameSummary s = FrameSummary.Of(done, i);
            if (s.Frames > 0)
            {
                output.WriteLine(s.Format(driver.Labels[i]));
            }
        }
        output.Flush();
    }
}

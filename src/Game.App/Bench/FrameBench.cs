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
            if (driver.Error is not null)
            {
                Log.Error($"Bench script stopped: {driver.Error}.");
            }
            recording = false;
            Application.Quit();
            return;
        }
        driver.Step(new Vector2(Screen.Width, Screen.Height));
        recording = scripted ? driver.Measuring : frame >= warmup;
        label = driver.LabelIndex;
        frameStart = now;
        allocStart = alloc;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The report: a header, the whole run and each label's frames.</summary>
    public void Report(TextWriter output, string what)
    {
        ReadOnlySpan<FrameSample> done = samples.AsSpan(0, count);
        output.WriteLine($"bench: {what}");
        output.WriteLine(FrameSummary.Of(done).Format("frame"));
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

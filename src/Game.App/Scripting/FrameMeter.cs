using System.Diagnostics;
using System.Globalization;
using Engine.Desktop;
using Engine.Hosting;

namespace Game.App.Scripting;

/// <summary>
/// Times the frames of a host: each measured frame's time and the bytes allocated on the main thread, split into
/// update (input and the world's step) and draw (the renderers, the buffer swap and, when capped, the wait for the
/// frame's turn), each under the label of its frame, with what a window host drew in it. Call
/// <see cref="FrameStarting"/> at the start of every frame.
/// </summary>
public sealed class FrameMeter
{
    private readonly FrameSample[] samples;
    private int count;
    private bool measuring;
    private int label = -1;
    private long frameStart, drawStart, drawEnd;
    private long allocStart, allocDrawStart, allocDrawEnd;
    private Action? draw;
    private DesktopHost? window;
    private DrawCounts drawnStart, drawnEnd;
    private TimeSpan cpu, cpuFrom;
    private TimeSpan mainCpu, mainCpuFrom;

    /// <param name="capacity">Frames it keeps at most; later frames are not measured.</param>
    public FrameMeter(int capacity)
    {
        samples = new FrameSample[Math.Max(1, capacity)];
    }

    /// <summary>Frames measured so far.</summary>
    public int Count => count;

    public int Capacity => samples.Length;

    public bool Full => count >= samples.Length;

    /// <summary>Times the host's drawing from now on.</summary>
    public void Attach(EngineHost host)
    {
        window = host as DesktopHost;
        draw = host.Draw;
        host.Draw = DrawTimed;
    }

    /// <summary>Closes the frame that just ended (kept when it was measured) and opens the next.</summary>
    /// <param name="measured">Whether the frame now starting is measured.</param>
    /// <param name="labelIndex">The label it counts under; -1 for none.</param>
    public void FrameStarting(bool measured, int labelIndex)
    {
        long now = Stopwatch.GetTimestamp();
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        if (measuring && !Full)
        {
            samples[count++] = new FrameSample(Ms(now - frameStart), Ms(drawStart - frameStart), Ms(drawEnd - drawStart),
                alloc - allocStart, allocDrawStart - allocStart, allocDrawEnd - allocDrawStart, label,
                drawnEnd.Meshes - drawnStart.Meshes, drawnEnd.Shapes - drawnStart.Shapes, drawnEnd.KeptPictures - drawnStart.KeptPictures,
                Ms(drawnEnd.CanvasTicks - drawnStart.CanvasTicks), (drawnEnd.CanvasCpuNs - drawnStart.CanvasCpuNs) / 1e6);
        }
        bool next = measured && !Full;
        if (next != measuring)
        {
            TimeSpan processor = ProcessorTime();
            TimeSpan main = MainThreadTime();
            if (next)
            {
                cpuFrom = processor;
                mainCpuFrom = main;
            }
            else
            {
                cpu += processor - cpuFrom;
                mainCpu += main - mainCpuFrom;
            }
        }
        measuring = next;
        label = labelIndex;
        // The next frame starts here, after the meter's own work.
        drawnStart = drawnEnd = default;
        allocStart = allocDrawStart = allocDrawEnd = GC.GetAllocatedBytesForCurrentThread();
        frameStart = drawStart = drawEnd = Stopwatch.GetTimestamp();
    }

    /// <summary>The report: a header, all measured frames, then each label's frames.</summary>
    public void Report(TextWriter output, string what, IReadOnlyList<string> labels)
    {
        if (measuring)
        {
            FrameStarting(false, -1);
        }
        ReadOnlySpan<FrameSample> done = samples.AsSpan(0, count);
        output.WriteLine($"bench: {what}");
        output.WriteLine(FrameSummary.Of(done).Format("frame"));
        if (count > 0 && cpu > TimeSpan.Zero)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                mainCpu > TimeSpan.Zero ? "cpu: {0:F2} ms/frame over all threads, {1:F2} on the main thread" : "cpu: {0:F2} ms/frame over all threads",
                cpu.TotalMilliseconds / count, mainCpu.TotalMilliseconds / count));
        }
        for (int i = 0; i < labels.Count; i++)
        {
            FrameSummary s = FrameSummary.Of(done, i);
            if (s.Frames > 0)
            {
                output.WriteLine(s.Format(labels[i]));
            }
        }
        output.Flush();
    }

    private void DrawTimed()
    {
        drawnStart = window?.Drawn ?? default;
        allocDrawStart = GC.GetAllocatedBytesForCurrentThread();
        drawStart = Stopwatch.GetTimestamp();
        draw?.Invoke();
        drawEnd = Stopwatch.GetTimestamp();
        allocDrawEnd = GC.GetAllocatedBytesForCurrentThread();
        drawnEnd = window?.Drawn ?? default;
    }

    // Processor time of all the process's threads (the software renderer draws on its own threads).
    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    // Processor time of the calling thread where the system tells it (Linux: /proc/thread-self/stat, in ticks of
    // 10 ms); zero elsewhere.
    private static TimeSpan MainThreadTime()
    {
        try
        {
            string stat = File.ReadAllText("/proc/thread-self/stat");
            // The fields after the command name (which is in parentheses and may hold spaces): utime is the 12th, stime the 13th.
            string[] f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long ticks = long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture);
            return TimeSpan.FromMilliseconds(ticks * 10.0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return TimeSpan.Zero;
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}

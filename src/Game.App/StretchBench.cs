using System.Globalization;

namespace Game.App;

/// <summary>Frame times (real time) and bytes allocated on the main thread per frame over a measured stretch.</summary>
public sealed class StretchBench
{
    private string name = "";
    private bool running;
    private int frames;
    private double total;
    private float worst;
    private long allocatedAtStart;

    public void Start(string stretch)
    {
        name = stretch;
        running = true;
        frames = 0;
        total = 0;
        worst = 0f;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Counts one frame of <paramref name="seconds"/>; the first frame of a stretch is not counted.</summary>
    public void Frame(float seconds)
    {
        if (!running)
        {
            return;
        }
        if (frames++ == 0)
        {
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            return;
        }
        total += seconds;
        worst = MathF.Max(worst, seconds);
    }

    /// <summary>Ends the stretch; the line reports frames, frames a second, mean and worst frame time and bytes a frame.</summary>
    public string Stop()
    {
        running = false;
        int counted = Math.Max(0, frames - 1);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        double mean = counted == 0 ? 0 : total / counted * 1000.0;
        double fps = total <= 0 ? 0 : counted / total;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench {name}: frames={counted} fps={fps:F1} mean={mean:F2}ms worst={worst * 1000f:F2}ms alloc={(counted == 0 ? 0 : bytes / counted)}B/frame");
    }
}

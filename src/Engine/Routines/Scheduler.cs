using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// The world's delayed work: calls after a delay on game or real time, repeating calls and calls on the next frame,
/// each with a handle that cancels it. Due calls run once a frame after the routines, in the order they were
/// scheduled; a call scheduled while they run waits for the next frame. A call owned by a behaviour stops for good
/// when its owner is destroyed and is skipped while the owner's object is inactive (a repeating one keeps its beat).
/// A failing call is reported and the others run.
/// </summary>
public sealed class Scheduler
{
    internal sealed class Entry
    {
        public required Action Call;
        public required string What;
        public Behaviour? Owner;
        public ScheduleClock Clock;
        public double At;
        public double Rate;
        public int Frame;
        public bool Done;
    }

    private readonly World world;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> snapshot = new();

    internal Scheduler(World world) => this.world = world;

    /// <summary>Runs <paramref name="call"/> once <paramref name="seconds"/> of <paramref name="clock"/> time have passed.</summary>
    public ScheduledCall After(double seconds, Action call, ScheduleClock clock = ScheduleClock.Game, Behaviour? owner = null, string what = "A scheduled call") =>
        Add(new Entry { Call = call, What = what, Owner = owner, Clock = clock, At = Later(clock, seconds), Rate = -1d });

    /// <summary>Runs <paramref name="call"/> after <paramref name="delay"/> and then every <paramref name="rate"/> seconds (a rate of 0 or less: every frame).</summary>
    public ScheduledCall Repeat(double delay, double rate, Action call, ScheduleClock clock = ScheduleClock.Game, Behaviour? owner = null, string what = "A scheduled call") =>
        Add(new Entry { Call = call, What = what, Owner = owner, Clock = clock, At = Later(clock, delay), Rate = Math.Max(0d, rate) });

    /// <summary>Runs <paramref name="call"/> once in the next frame.</summary>
    public ScheduledCall NextFrame(Action call, Behaviour? owner = null, string what = "A scheduled call") =>
        Add(new Entry { Call = call, What = what, Owner = owner, Frame = world.Time.FrameCount + 1, At = double.NegativeInfinity, Rate = -1d });

    // Game time is single precision: sums are taken in it, so a call falls due in the frame its float sum says.
    private double Later(ScheduleClock clock, double seconds) => clock == ScheduleClock.Real
        ? world.Clock.RealSeconds + Math.Max(0d, seconds)
        : world.Time.Now + (float)Math.Max(0d, seconds);

    private ScheduledCall Add(Entry e)
    {
        entries.Add(e);
        // The copy the due calls run from grows here, where scheduling allocates anyway, not in a later frame.
        if (snapshot.Capacity < entries.Capacity)
        {
            snapshot.Capacity = entries.Capacity;
        }
        return new ScheduledCall(e);
    }

    internal void Run()
    {
        if (entries.Count == 0)
        {
            return;
        }
        double game = world.Time.Now;
        double real = world.Clock.RealSeconds;
        int frame = world.Time.FrameCount;
        snapshot.Clear();
        snapshot.AddRange(entries);
        for (int i = 0; i < snapshot.Count; i++)
        {
            Entry e = snapshot[i];
            if (e.Done || e.Frame > frame || e.At > (e.Clock == ScheduleClock.Real ? real : game))
            {
                continue;
            }
            if (e.Owner is { } owner && owner.IsDestroyed)
            {
                e.Done = true;
                continue;
            }
            if (e.Rate > 0d)
            {
                e.At = e.Clock == ScheduleClock.Real ? e.At + e.Rate : (float)e.At + (float)e.Rate;
            }
            else if (e.Rate < 0d)
            {
                e.Done = true;
            }
            if (e.Owner is null || e.Owner.SceneObject.ActiveInHierarchy)
            {
                try
                {
                    e.Call();
                }
                catch (Exception ex)
                {
                    world.ReportError(e.Owner, e.What, ex);
                }
            }
        }
        snapshot.Clear();
        entries.RemoveAll(static e => e.Done);
    }
}

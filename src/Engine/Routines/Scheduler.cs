using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// The world's delayed work: calls after a delay on game or real time, repeating calls and calls on the next frame,
/// each with a handle that cancels it, and the resumes of the routines. Once a frame after Update the due resumes of
/// the routines run, in the order the routines started, then the due calls, in the order they were scheduled; after
/// drawing the resumes of the routines waiting for the end of the frame run. A call or resume scheduled while its
/// kind runs waits for the next frame. A call owned by a behaviour stops for good when its owner is destroyed and is
/// skipped while the owner's object is inactive (a repeating one keeps its beat). A failing call is reported and the
/// others run.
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
        public bool EndOfFrame;
    }

    private readonly World world;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> resumes = new();
    private readonly List<Entry> snapshot = new();

    internal Scheduler(World world) => this.world = world;

    /// <summary>Runs <paramref name="call"/> once <paramref name="seconds"/> of <paramref name="clock"/> time have passed.</summary>
    public ScheduledCall After(double seconds, Action call, ScheduleClock clock = ScheduleClock.Game, Behaviour? owner = null, string what = "A scheduled call") =>
        Add(entries, new Entry { Call = call, What = what, Owner = owner, Clock = clock, At = Later(clock, seconds), Rate = -1d });

    /// <summary>Runs <paramref name="call"/> after <paramref name="delay"/> and then every <paramref name="rate"/> seconds (a rate of 0 or less: every frame).</summary>
    public ScheduledCall Repeat(double delay, double rate, Action call, ScheduleClock clock = ScheduleClock.Game, Behaviour? owner = null, string what = "A scheduled call") =>
        Add(entries, new Entry { Call = call, What = what, Owner = owner, Clock = clock, At = Later(clock, delay), Rate = Math.Max(0d, rate) });

    /// <summary>Runs <paramref name="call"/> once in the next frame.</summary>
    public ScheduledCall NextFrame(Action call, Behaviour? owner = null, string what = "A scheduled call") =>
        Add(entries, new Entry { Call = call, What = what, Owner = owner, Frame = world.Time.FrameCount + 1, At = double.NegativeInfinity, Rate = -1d });

    /// <summary>
    /// A routine's resume: one entry for the routine's life, due from the next frame on, that the routine moves on in
    /// place each time it yields (<see cref="ResumeNextFrame"/>, <see cref="ResumeAtEndOfFrame"/>) and cancels when it ends.
    /// </summary>
    internal Entry Resume(Action resume, Behaviour owner) =>
        Add(resumes, new Entry { Call = resume, What = "routine", Owner = owner, Frame = world.Time.FrameCount + 1, At = double.NegativeInfinity, Rate = 0d }).Entry!;

    internal void ResumeNextFrame(Entry e)
    {
        e.Frame = world.Time.FrameCount + 1;
        e.EndOfFrame = false;
    }

    internal void ResumeAtEndOfFrame(Entry e)
    {
        e.Frame = world.Time.FrameCount;
        e.EndOfFrame = true;
    }

    /// <summary>Cancels the resumes of the routines <paramref name="owner"/> started.</summary>
    internal void CancelResumes(Behaviour owner)
    {
        foreach (Entry e in resumes)
        {
            if (ReferenceEquals(e.Owner, owner))
            {
                e.Done = true;
            }
        }
    }

    // Game time is single precision: sums are taken in it, so a call falls due in the frame its float sum says.
    private double Later(ScheduleClock clock, double seconds) => clock == ScheduleClock.Real
        ? world.Clock.RealSeconds + Math.Max(0d, seconds)
        : world.Time.Now + (float)Math.Max(0d, seconds);

    private ScheduledCall Add(List<Entry> list, Entry e)
    {
        list.Add(e);
        // The copy the due work runs from grows here, where scheduling allocates anyway, not in a later frame.
        if (snapshot.Capacity < list.Capacity)
        {
            snapshot.Capacity = list.Capacity;
        }
        return new ScheduledCall(e);
    }

    /// <summary>The frame's due resumes of the routines, then its due calls.</summary>
    internal void Run()
    {
        RunDue(resumes, endOfFrame: false);
        RunDue(entries, endOfFrame: false);
    }

    /// <summary>The resumes of the routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame() => RunDue(resumes, endOfFrame: true);

    private void RunDue(List<Entry> list, bool endOfFrame)
    {
        if (list.Count == 0)
        {
            return;
        }
        double game = world.Time.Now;
        double real = world.Clock.RealSeconds;
        int frame = world.Time.FrameCount;
        snapshot.Clear();
        snapshot.AddRange(list);
        for (int i = 0; i < snapshot.Count; i++)
        {
            Entry e = snapshot[i];
            if (e.Done || e.EndOfFrame != endOfFrame || e.Frame > frame || e.At > (e.Clock == ScheduleClock.Real ? real : game))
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
        list.RemoveAll(static e => e.Done);
    }
}

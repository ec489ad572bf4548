using System.Collections.Concurrent;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Routines;

namespace Game.Online;

/// <summary>
/// Brings the answers of the online services onto the main thread: work posted from any thread runs after the
/// next late update, timed calls run once their real-time delay has passed, end-of-frame calls run after the
/// frame that asked for them. One queue per world, pumped by the world itself.
/// </summary>
public sealed class OnlineQueue
{
    private static readonly PerWorld<OnlineQueue> perWorld = new(static w => new OnlineQueue(w));

    private readonly World world;
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly List<Action> due = new();
    private readonly List<Action> endOfFrame = new();
    private readonly List<Action> running = new();

    private OnlineQueue(World world)
    {
        this.world = world;
        world.AfterLateUpdate += Pump;
    }

    /// <summary>The running world's queue.</summary>
    public static OnlineQueue Current => perWorld.Get();

    /// <summary>Runs <paramref name="call"/> on the main thread after this frame's late update (callable from any thread).</summary>
    public void Post(Action call) => posted.Enqueue(call);

    /// <summary>
    /// Runs <paramref name="call"/> on the main thread after the late update once <paramref name="realSeconds"/> of
    /// real time have passed (the world's scheduler keeps the time); the handle cancels it.
    /// </summary>
    public ScheduledCall After(double realSeconds, Action call) =>
        world.Scheduler.After(realSeconds, () => due.Add(call), ScheduleClock.Real, what: "An online service's timer");

    /// <summary>Runs <paramref name="call"/> at the end of the current frame, after the services of the frame have reported.</summary>
    public void AtEndOfFrame(Action call) => endOfFrame.Add(call);

    private void Pump()
    {
        running.Clear();
        while (posted.TryDequeue(out Action? call))
        {
            running.Add(call);
        }
        running.AddRange(due);
        due.Clear();
        running.AddRange(endOfFrame);
        endOfFrame.Clear();
        for (int i = 0; i < running.Count; i++)
        {
            Run(running[i]);
        }
        running.Clear();
    }

    private static void Run(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"An online service's answer failed: {e}");
        }
    }
}

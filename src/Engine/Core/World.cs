using Engine.Diagnostics;
using Engine.Routines;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Core;

/// <summary>
/// The running engine state: scenes, live behaviours, routines, the scheduler of delayed calls, time and the destroy queue.
/// One world is current in each flow of control (a thread and the tasks it starts): the one made last there. Hosts
/// make a fresh one per run (tests per test), so runs on different threads never share one.
/// Frame order: the before-frame hooks, time, scene loads, Start, fixed steps, Start of behaviours enabled during
/// them, Update, routines and scheduled calls, LateUpdate, the after-late-update hooks, (drawing by the host),
/// end-of-frame routines, destroys.
/// </summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> current = new();

    private readonly List<Behaviour?> live = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<(EngineObject obj, float at)> destroyQueue = new();
    private readonly List<Behaviour> snapshot = new();
    private bool liveHoles;

    public World(IClock? clock = null)
    {
        Clock = clock ?? new SystemClock();
        Services.Set(Clock);
        Time = new GameTime();
        Scheduler = new Scheduler(this);
        Invokes = new InvokeQueue(Scheduler);
        current.Value = this;
        Scenes = new SceneManager(this);
        Physics = new FixedStepHooks();
    }

    public static World Current => current.Value ?? throw new InvalidOperationException("No engine world is running.");

    public static bool HasCurrent => current.Value is not null;

    /// <summary>
    /// Makes this world current in the caller's flow until the scope ends, when the one current before is again: a
    /// world that is stepped, drawn or ended is the current one while it is, whichever flow made it.
    /// </summary>
    public WorldScope Enter()
    {
        World? before = current.Value;
        if (!ReferenceEquals(before, this))
        {
            current.Value = this;
        }
        return new WorldScope(before);
    }

    internal static void Restore(World? before)
    {
        if (!ReferenceEquals(current.Value, before))
        {
            current.Value = before;
        }
    }

    /// <summary>The values of the <see cref="PerWorld{T}"/> of this world, by their slot.</summary>
    internal object?[] PerWorldValues { get; private set; } = new object?[64];

    private static int perWorldSlots;

    /// <summary>A slot of its own for a new <see cref="PerWorld{T}"/> (one counter for every type argument).</summary>
    internal static int NewPerWorldSlot() => Interlocked.Increment(ref perWorldSlots) - 1;

    internal void GrowPerWorldValues(int slot)
    {
        var grown = new object?[Math.Max(slot + 1, PerWorldValues.Length * 2)];
        PerWorldValues.CopyTo(grown, 0);
        PerWorldValues = grown;
    }

    public IClock Clock { get; }

    /// <summary>The run's collaborators by type, which fields marked <see cref="ResolvedAttribute"/> are filled from.</summary>
    public ServiceSet Services { get; } = new();

    /// <summary>The run's random source (<see cref="Randomness.GameRandom"/> reads it); hosts seed it, tests may swap it.</summary>
    public Randomness.IRandomSource Random { get; set; } = new Randomness.SeededRandom(Environment.TickCount);

    /// <summary>The run's preference store (<see cref="Preferences.Prefs"/> reads it): in memory until a file is opened.</summary>
    public Preferences.PreferenceStore Preferences { get; set; } = new();

    /// <summary>The sound output of this world; silent until the host sets its own.</summary>
    public Audio.IAudioBackend Audio { get; set; } = new Engine.Audio.SilentAudioBackend();

    public GameTime Time { get; }

    /// <summary>The pointer and back key of this run (<see cref="Engine.Input.InputState"/> reads it); the host or a test feeds it.</summary>
    public Input.InputFrame Input { get; } = new();

    /// <summary>The drawable size and dpi (<see cref="Platform.Screen"/> reads it); the window host sets it each frame.</summary>
    public Platform.ScreenState Screen { get; } = new();

    /// <summary>Frame rate, quit, network and URL opening (<see cref="Platform.Application"/> reads it).</summary>
    public Platform.ApplicationState Application { get; } = new();

    /// <summary>The metrics text layout uses (<see cref="Rendering.FontMetrics"/> reads it): an estimate until a backend sets its own.</summary>
    public Rendering.IFontMetrics FontMetrics { get; set; } = new Rendering.EstimatedFontMetrics();

    public SceneManager Scenes { get; }

    /// <summary>Delayed, repeating and next-frame calls with handles that cancel them.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>The behaviours' delayed calls by name (<see cref="Behaviour.Invoke"/>), on <see cref="Scheduler"/>.</summary>
    public InvokeQueue Invokes { get; }

    /// <summary>Work run after each fixed step of the behaviours (physics registers here).</summary>
    public FixedStepHooks Physics { get; }

    /// <summary>Work run between LateUpdate and the end-of-frame routines (input dispatch, UI, drawing hooks).</summary>
    public event Action? AfterLateUpdate;

    /// <summary>Work run at the very start of a frame, before fixed steps (input polling).</summary>
    public event Action? BeforeFrame;

    public List<string> Errors { get; } = new();

    public bool IsQuitting { get; private set; }

    internal void AddLive(Behaviour b)
    {
        b.LiveIndex = live.Count;
        live.Add(b);
        if (!b.Started)
        {
            pendingStart.Add(b);
        }
    }

    internal void RemoveLive(Behaviour b)
    {
        if (b.LiveIndex >= 0 && b.LiveIndex < live.Count && ReferenceEquals(live[b.LiveIndex], b))
        {
            live[b.LiveIndex] = null;
            liveHoles = true;
        }
        b.LiveIndex = -1;
    }

    internal void ReportError(object? source, string what, Exception e)
    {
        string text = $"{what} of {source}: {e.GetType().Name}: {e.Message}";
        Errors.Add(text + "\n" + e.StackTrace);
        Log.Error(text + "\n" + e.StackTrace);
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        destroyQueue.Add((obj, delay <= 0f ? float.NegativeInfinity : Time.Now + delay));
    }

    internal static void DestroyNow(EngineObject obj) => obj.DestroyInternal();

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time, minus drawing.</summary>
    public void Step(float realDelta)
    {
        using WorldScope scope = Enter();
        BeforeFrame?.Invoke();
        Time.Advance(realDelta);
        Scenes.ApplyPendingLoads();

        RunPendingStarts();
        int steps = Time.TakeFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            ForEachLive(static b => b.FixedUpdate(), "FixedUpdate");
            Physics.Run();
            Time.InFixedStep = false;
        }

        RunPendingStarts();
        ForEachLive(static b => b.Update(), "Update");
        Scheduler.Run();
        ForEachLive(static b => b.LateUpdate(), "LateUpdate");
        AfterLateUpdate?.Invoke();
        Audio.Tick();
    }

    /// <summary>The part of a frame after drawing: end-of-frame routines and the destroy queue.</summary>
    public void EndFrame()
    {
        using WorldScope scope = Enter();
        Scheduler.RunEndOfFrame();
        RunDestroys();
        Compact();
    }

    private void RunPendingStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            Behaviour b = pendingStart[i];
            if (b.Started || b.IsDestroyed || !b.EnableCalled)
            {
                continue;
            }
            b.Started = true;
            Lifecycle.Guard(b, "Start", static x => x.Start());
        }
        pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    private void ForEachLive(Action<Behaviour> call, string what)
    {
        snapshot.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            Behaviour? b = live[i];
            if (b is not null && b.Started)
            {
                snapshot.Add(b);
            }
        }
        for (int i = 0; i < snapshot.Count; i++)
        {
            Behaviour b = snapshot[i];
            if (b.EnableCalled && !b.IsDestroyed)
            {
                Lifecycle.Guard(b, what, call);
            }
        }
        snapshot.Clear();
    }

    private void RunDestroys()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }
        float now = Time.Now;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (obj, at) = destroyQueue[i];
            if (at <= now)
            {
                destroyQueue.RemoveAt(i);
                i--;
                if (EngineObject.IsAlive(obj))
                {
                    obj.DestroyInternal();
                }
            }
        }
    }

    private void Compact()
    {
        if (!liveHoles)
        {
            return;
        }
        int w = 0;
        for (int r = 0; r < live.Count; r++)
        {
            Behaviour? b = live[r];
            if (b is null)
            {
                continue;
            }
            b.LiveIndex = w;
            live[w++] = b;
        }
        live.RemoveRange(w, live.Count - w);
        liveHoles = false;
    }

    /// <summary>Tells every live behaviour that the application paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        using WorldScope scope = Enter();
        snapshot.Clear();
        foreach (var b in live)
        {
            if (b is not null)
            {
                snapshot.Add(b);
            }
        }
        foreach (var b in snapshot)
        {
            Lifecycle.Guard(b, "OnApplicationPause", paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false));
        }
        snapshot.Clear();
    }

    /// <summary>Runs the quit callbacks once.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }
        IsQuitting = true;
        using WorldScope scope = Enter();
        var all = new List<Behaviour>();
        foreach (var b in live)
        {
            if (b is not null)
            {
                all.Add(b);
            }
        }
        foreach (var b in all)
        {
            Lifecycle.Guard(b, "OnApplicationQuit", static x => x.OnApplicationQuit());
        }
    }

    /// <summary>Ends this world: the next world made in this flow becomes current.</summary>
    public void Dispose()
    {
        if (ReferenceEquals(current.Value, this))
        {
            current.Value = null;
        }
    }
}

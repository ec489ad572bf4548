/*
 * Holds one world's tweens in a single list and steps them from the world's AfterLateUpdate event.
 * Add stamps and appends a tween; Update advances the eligible ones, then calls Sweep, the one
 * place here that removes entries and releases bodies. Kill only ends tweens, so a dead entry
 * stays listed until the next sweep, which is why the counts and queries test IsActive.
 */
using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// The tween clock of one world: runs every live tween once per frame after LateUpdate (scaled or real time per
/// tween) and drops the killed and finished ones, whose bodies go back to their pools (a sequence's tweens with
/// it). A tween whose target object was destroyed is killed quietly.
/// </summary>
internal sealed class TweenManager
{
    private static readonly PerWorld<TweenManager> perWorld = new(static w => new TweenManager(w));

    private readonly List<TweenCore> tweens = new();
    private readonly World world;

    private TweenManager(World world)
    {
        this.world = world;
        world.AfterLateUpdate += Update;
    }

    public static TweenManager Current => perWorld.Get();

    /// <summary>
    /// Peeks without making a clock, so counting or killing tweens in a world that has had none
    /// creates nothing.
    /// </summary>
    public static TweenManager? IfMade => perWorld.Peek();

    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].IsActive && !tweens[i].IsNested)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public int EndingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].IsActive && !tweens[i].IsNested && tweens[i].Loops >= 0)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public void Add(TweenCore tween)
    {
        // Update skips a tween stamped with the current frame, so one added by a callback during
        // its loop is not advanced in that same pass.
        tween.CreatedFrame = world.Time.FrameCount;
        tweens.Add(tween);
    }

    private void Update()
    {
        int frame = world.Time.FrameCount;
        float scaled = world.Time.DeltaTime;
        float real = world.Time.UnscaledDeltaTime;
        // Count is read again on each turn because callbacks may append to the list; a foreach
        // would throw then.
        for (int i = 0; i < tweens.Count; i++)
        {
            TweenCore t = tweens[i];
            if (!t.IsActive || t.IsNested || t.CreatedFrame == frame)
            {
                continue;
            }
            if (t.Target is EngineObject eo && !EngineObject.IsAlive(eo))
            {
                t.KillQuietly();
                continue;
            }
            try
            {
                t.Advance(t.IsRealTime ? real : scaled);
            }
            catch (Exception e)
            {
                world.ReportError(t.Target ?? t, "tween", e);
                // Ending the failed tween stops it from throwing again next frame, and the loop
                // goes on to the others.
                t.KillQuietly();
            }
        }
        Sweep();
    }

    /// <summary>
    /// Compacts in place, keeping order: live A, ended B, nested C, live D becomes A, D with w = 2,
    /// and the two left-over slots are cut. Nested tweens leave the list without Release, since
    /// their sequence returns them.
    /// </summary>
    private void Sweep()
    {
        int w = 0;
        for (int r = 0; r < tweens.Count; r++)
        {
            TweenCore t = tweens[r];
            if (t.IsNested)
            {
                continue;
            }
            if (t.IsActive)
            {
                tweens[w++] = t;
            }
            else
            {
                t.Release();
            }
        }
        tweens.RemoveRange(w, tweens.Count - w);
    }

    /// <summary>
    /// A null target matches all live tweens outside sequences, which KillAll relies on;
    /// Tweening.Kill turns a null target away before it gets here.
    /// </summary>
    public int Kill(object? target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            TweenCore t = tweens[i];
            if (t.IsActive && !t.IsNested && (target is null || ReferenceEquals(t.Target, target)))
            {
                if (complete)
                {
                    t.Kill(true);
                }
                else
                {
                    t.KillQuietly();
                }
                n++;
            }
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            TweenCore t = tweens[i];
            if (t.IsActive && !t.IsNested && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }
        return false;
    }
}

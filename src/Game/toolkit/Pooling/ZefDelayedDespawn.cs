using Engine.Core;
using Engine.Timing;

namespace Game.Toolkit.Pooling;

/// <summary>
/// Gives its object back to a pool after a delay of game time; the wait ends with nothing done when the object is
/// switched off. The wait is a timer read once a frame (from the frame after the call), so it allocates nothing.
/// </summary>
public class ZefDelayedDespawn : Behaviour
{
    public string poolName = "";

    /// <summary>Seconds of game time to wait.</summary>
    public float delayTime;

    private bool waiting;
    private float dueAt;
    private int calledInFrame;

    /// <summary>Starts the wait; a non-empty name and a time of 0 or more replace the fields. Nothing while the object is inactive.</summary>
    public void Quit(string poolName, float time)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (!string.IsNullOrEmpty(poolName))
        {
            this.poolName = poolName;
        }
        if (time >= 0f)
        {
            delayTime = time;
        }
        // A second call while one waits: the earlier time still comes first, as two waits would.
        float due = Time.Now + delayTime;
        dueAt = waiting ? MathF.Min(dueAt, due) : due;
        if (!waiting)
        {
            calledInFrame = Time.FrameCount;
        }
        waiting = true;
    }

    public virtual void DelayedQuit(string poolName, float time) => Quit(poolName, time);

    protected override void Update()
    {
        if (waiting && Time.FrameCount > calledInFrame && Time.Now >= dueAt)
        {
            waiting = false;
            PoolUtility.Despawn(poolName, SceneObject, false);
        }
    }

    protected override void OnDisable() => waiting = false;
}

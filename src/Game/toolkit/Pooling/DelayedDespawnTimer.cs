using Engine.Core;
using Engine.Timing;

namespace Game.Toolkit.Pooling;

/// <summary>
/// Starts its object's delayed return (<see cref="PoolUtility.DelayedDespawn"/>, so a two-look return shows its
/// second look) a time after each enable: the first look holds until then. A timer read once a frame, no allocation.
/// </summary>
public sealed class DelayedDespawnTimer : Behaviour
{
    /// <summary>Seconds of game time from the enable to the start of the return.</summary>
    public float startAfter;

    public string poolName = "";

    private float dueAt;
    private bool started;

    protected override void OnEnable()
    {
        dueAt = Time.Now + startAfter;
        started = false;
    }

    protected override void Update()
    {
        if (!started && Time.Now >= dueAt)
        {
            started = true;
            PoolUtility.DelayedDespawn(poolName, SceneObject, -1f);
        }
    }
}

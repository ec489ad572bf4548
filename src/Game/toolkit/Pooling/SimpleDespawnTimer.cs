using Engine.Core;
using Engine.Timing;

namespace Game.Toolkit.Pooling;

/// <summary>
/// Gives its object back to a pool a set time after each enable (game or real time), or, with
/// <see cref="disableToDespawn"/>, whenever anyone switches it off. An object no pool spawned is only switched off.
/// </summary>
public abstract class SimpleDespawnTimer : Behaviour
{
    /// <summary>Life span after each enable in seconds; 0 means no timer.</summary>
    public float destroyTime;

    public string poolName = "";

    public bool disableToDespawn;

    public bool isRealTime;

    /// <summary>Given back since the last enable.</summary>
    public bool isDespawned;

    /// <summary>Clock time at which the timer fires; 0 without a timer.</summary>
    public float disableTime;

    private float ClockNow => isRealTime ? Time.UnscaledNow : Time.Now;

    protected override void OnEnable()
    {
        isDespawned = false;
        disableTime = destroyTime == 0f ? 0f : ClockNow + destroyTime;
    }

    protected override void Update()
    {
        if (ClockNow > disableTime && disableTime > 0f && !isDespawned)
        {
            Quit();
        }
    }

    protected override void OnDisable()
    {
        if (disableToDespawn && !isDespawned && PoolUtility.IsSpawned(poolName, SceneObject))
        {
            isDespawned = true;
            PoolUtility.Despawn(poolName, SceneObject, true);
        }
    }

    private void Quit()
    {
        if (!PoolUtility.IsSpawned(poolName, SceneObject))
        {
            SceneObject.SetActive(false);
            return;
        }
        isDespawned = true;
        PoolUtility.Despawn(poolName, SceneObject, true);
    }
}

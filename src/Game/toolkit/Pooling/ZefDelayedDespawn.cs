using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Game;

/// <summary>Gives its object back to a pool after a delay of game time; the wait ends with nothing done when the object is switched off.</summary>
public class ZefDelayedDespawn : Behaviour
{
    public string poolName = "";

    /// <summary>Seconds of game time to wait.</summary>
    public float delayTime;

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
        StartRoutine(WaitAndDespawn());
    }

    public virtual void DelayedQuit(string poolName, float time) => Quit(poolName, time);

    private IEnumerator WaitAndDespawn()
    {
        yield return new WaitSeconds(delayTime);
        PoolUtility.Despawn(poolName, SceneObject, false);
    }
}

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

/// <summary>Plays its closing state on the object's animator at once, then gives the object back after the delay.</summary>
public class ZefAnimationDelayedDespawn : ZefDelayedDespawn
{
    public string endAnimationName = "";

    public override void DelayedQuit(string poolName, float time)
    {
        Engine.Animation.Animator? animator = SceneObject.GetComponent<Engine.Animation.Animator>();
        if (animator is not null && !string.IsNullOrEmpty(endAnimationName))
        {
            animator.Play(endAnimationName);
        }
        Quit(poolName, time);
    }
}

/// <summary>Shows its start objects while the object lives and its end objects while it leaves.</summary>
public class ZefSetActiveDelayedDespawn : ZefDelayedDespawn
{
    public SceneObject?[] startObject = Array.Empty<SceneObject?>();
    public SceneObject?[] endObject = Array.Empty<SceneObject?>();

    protected override void OnEnable()
    {
        SetAll(startObject, true);
        SetAll(endObject, false);
    }

    public override void DelayedQuit(string poolName, float time)
    {
        SetAll(startObject, false);
        SetAll(endObject, true);
        base.DelayedQuit(poolName, time);
    }

    private static void SetAll(SceneObject?[]? objects, bool active)
    {
        if (objects is null)
        {
            return;
        }
        foreach (SceneObject? o in objects)
        {
            if (o)
            {
                o!.SetActive(active);
            }
        }
    }
}

using Engine.Core;

namespace Game.Toolkit.Pooling;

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

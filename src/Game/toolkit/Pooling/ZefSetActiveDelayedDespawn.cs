/*
 * Swaps two sets of objects around a delayed return: enabling shows the start set and hides the
 * end set, and DelayedQuit reverses that before the inherited wait begins.
 */
using Engine.Core;

namespace Game.Toolkit.Pooling;

/// <summary>Shows its start objects while the object lives and its end objects while it leaves.</summary>
public class ZefSetActiveDelayedDespawn : ZefDelayedDespawn
{
    public SceneObject?[] startObject = Array.Empty<SceneObject?>();
    public SceneObject?[] endObject = Array.Empty<SceneObject?>();

    /// <summary>
    /// Undoes the swap of an earlier DelayedQuit, so a reused copy begins with its start look.
    /// </summary>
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

using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Game.Toolkit.Pooling;

namespace Game.Match.Clay;

/// <summary>
/// Gives a pooled object back to its pool once its renderer has been seen and then stayed out of every camera's
/// view for <see cref="despawnDelay"/> seconds of game time. An object that was never seen stays.
/// </summary>
public sealed class DespawnAtVisibleOff : Behaviour
{
    public Renderer? render;
    public float despawnDelay = 1f;
    public string poolName = "";

    /// <summary>Not read.</summary>
    public bool isDebug;

    /// <summary>0 not seen yet, 1 seen, 2 unseen since <see cref="lastInvisibleTime"/>.</summary>
    public int stage;

    public bool isStart;
    public float lastInvisibleTime;

    protected override void OnEnable()
    {
        isStart = true;
        stage = 0;
        lastInvisibleTime = 0f;
    }

    protected override void Update()
    {
        if (!isStart)
        {
            return;
        }
        bool visible = render is not null && render.IsVisible;
        float now = Time.Now;
        switch (stage)
        {
            case 0:
                if (visible)
                {
                    stage = 1;
                }
                break;
            case 1:
                if (!visible)
                {
                    lastInvisibleTime = now;
                    stage = 2;
                }
                break;
            default:
                if (visible)
                {
                    stage = 1;
                }
                else if (now >= lastInvisibleTime + despawnDelay)
                {
                    isStart = false;
                    PoolUtility.Despawn(poolName, SceneObject);
                }
                break;
        }
    }
}

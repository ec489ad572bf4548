using Engine.Core;
using Engine.Timing;

namespace Game.Toolkit.Pooling;

/// <summary>Destroys (or switches off) its object a set time after each enable.</summary>
public sealed class ZefSimpleDestroy : Behaviour
{
    public float destroyTime;

    /// <summary>Switch the object off instead of destroying it.</summary>
    public bool disableObject;

    /// <summary>Count real time instead of game time.</summary>
    public bool ignoreTimeScale;

    public float startTime;

    public bool isCompleted;

    private float ClockNow => ignoreTimeScale ? Time.UnscaledNow : Time.Now;

    /// <summary>Sets the three settings and starts the timer again from now.</summary>
    public void Init(float destroyTime, bool disableObject, bool ignoreTimeScale)
    {
        this.destroyTime = destroyTime;
        this.disableObject = disableObject;
        this.ignoreTimeScale = ignoreTimeScale;
        isCompleted = false;
        startTime = ClockNow;
    }

    protected override void OnEnable()
    {
        isCompleted = false;
        startTime = ClockNow;
    }

    protected override void Update()
    {
        if (isCompleted || ClockNow - startTime <= destroyTime)
        {
            return;
        }
        isCompleted = true;
        if (disableObject)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            Destroy(SceneObject);
        }
    }
}

using System.Collections;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// A component with the engine's callbacks. Order for one behaviour:
/// <list type="number">
/// <item><c>Awake</c> once, when its object is first active in the hierarchy (even while the behaviour is disabled);</item>
/// <item><c>OnEnable</c> each time it becomes enabled and active;</item>
/// <item><c>Start</c> once, before its first <c>Update</c>;</item>
/// <item>per frame: <c>FixedUpdate</c> (zero or more fixed steps), <c>Update</c>, routines, <c>LateUpdate</c>;</item>
/// <item><c>OnDisable</c> each time it stops being enabled and active;</item>
/// <item><c>OnDestroy</c> once, when destroyed after having woken.</item>
/// </list>
/// <c>OnApplicationPause</c> and <c>OnApplicationQuit</c> reach every live behaviour.
/// Objects built inside a <see cref="Lifecycle.Batch"/> (templates, scene builders, copies) get their
/// <c>Awake</c> and <c>OnEnable</c> when the batch ends, so builders can set fields first.
/// Routines stop when the object is deactivated or destroyed; disabling only the behaviour leaves them running.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal int LiveIndex = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routine.Start(World.Current, this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Current.Scheduler.CancelResumes(this);

    /// <summary>Calls the parameterless method of that name after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string method, float delay) => World.Current.Invokes.Add(this, method, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string method, float delay, float rate) =>
        World.Current.Invokes.Add(this, method, delay, rate);

    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string method) => World.Current.Invokes.Cancel(this, method);

    public bool IsInvoking(string method) => World.Current.Invokes.IsInvoking(this, method);

    private protected override void OnCloned()
    {
        Awoken = false;
        Started = false;
        EnableCalled = false;
        LiveIndex = -1;
    }
}

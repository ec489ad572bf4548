using Engine.Core;
using Engine.Timing;
using Game.Toolkit.Events;
using Game.UI.Menus;

namespace Game.UI.Toasts;

/// <summary>
/// A toast posted after a delay (real or game time) by a small object of its own: once the time since the start is
/// greater than the delay it posts to the live toaster, if any, and removes its object.
/// </summary>
public abstract class DelayedToast : Behaviour
{
    [Resolved] private Live<ToasterMessage> toasterShown = null!;

    public float destroyTime;
    public string msg = "";
    public string sound = "";
    public float startTime;
    public bool isCompleted;
    public bool isRealTime;

    private float Clock => isRealTime ? Time.UnscaledNow : Time.Now;

    protected void Begin(float delay, string message, string soundName, bool realTime)
    {
        destroyTime = delay;
        msg = message ?? "";
        sound = soundName ?? "";
        isRealTime = realTime;
        isCompleted = false;
        startTime = Clock;
    }

    protected override void OnEnable()
    {
        isCompleted = false;
        startTime = Clock;
    }

    protected override void Update()
    {
        if (isCompleted || Clock - startTime <= destroyTime)
        {
            return;
        }
        isCompleted = true;
        if (toasterShown.Value is { } toaster)
        {
            Post(toaster);
        }
        else
        {
            ZefLog.Log("toast dropped: no toaster");
        }
        Quit();
    }

    /// <summary>Hands the payload to the immediate form.</summary>
    protected abstract void Post(ToasterMessage toaster);

    public void Quit() => MenuProvider.DestroyMenu(Transform);
}

/*
 * Each enable stamps the chosen clock and clears isClose; Update then waits for the clock to pass
 * the stamp plus duration and hands its Transform to MenuProvider.
 */
using Engine.Core;

namespace Game.UI.Menus;

/// <summary>Closes (or destroys) its own menu after a set time of game or real time.</summary>
public sealed class TimeToMenuClose : Behaviour
{
    public bool destroyMenu;
    public bool realTime;
    public float duration;
    public float startTime;
    public bool isClose;

    protected override void OnEnable()
    {
        isClose = false;
        startTime = Now;
    }

    protected override void Update()
    {
        if (isClose || Now <= startTime + duration)
        {
            return;
        }
        // Set before the call, so later frames do not ask again until the next enable.
        isClose = true;
        if (destroyMenu)
        {
            MenuProvider.DestroyMenu(Transform);
        }
        else
        {
            MenuProvider.CloseMenu(Transform);
        }
    }

    private float Now => realTime ? Engine.Timing.Time.UnscaledNow : Engine.Timing.Time.Now;
}

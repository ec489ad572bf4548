/*
 * Spreads menu preparation over frames with two work queues. OnEnter sorts the names into
 * registered menus to wake and templates to load, and opens the cover if needed. Each OnUpdate
 * then does one step, emptying the wake queue before the load queue, and completes only once both
 * are empty.
 */
using Engine.Graphs;
using Engine.Resources;
using Game.UI.Menus;

namespace Game.Flow.Graphs;

/// <summary>
/// "PMMenuPreloadAsync": behind the cover menu, loads the templates of the named menus that are not registered yet
/// (stored hidden) and, in pre-enable mode, wakes the registered ones once; one step a frame. Then it closes the
/// cover, finishes and sends <c>completeEventName</c>. Leaving the state early abandons the remaining loads.
/// </summary>
public sealed class PMMenuPreloadAsync : GraphAction
{
    public bool isPreEnableMode;
    public string[] objNames = Array.Empty<string>();
    public string coverMenuName = "";
    public string completeEventName = "";

    private ResourceRequest? rscRequest;
    /// <summary>
    /// The head is the name being loaded; it stays queued until its request is done, so a non-empty
    /// list also tells OnExit that loading was cut short.
    /// </summary>
    private List<string> loadPath = new();
    private List<string> alreadyExistPath = new();

    protected override void Reset() => completeEventName = "LOAD_COMPLETE";

    protected override void OnEnter()
    {
        rscRequest = null;
        loadPath = new List<string>();
        alreadyExistPath = new List<string>();
        foreach (string name in objNames)
        {
            if (MenuProvider.GetMenu(name) is not null)
            {
                if (isPreEnableMode)
                {
                    alreadyExistPath.Add(name);
                }
            }
            else if (MenuNames.IsPlain(name))
            {
                // A name that is neither registered nor plain joins no queue, so no resource path
                // is built from it.
                loadPath.Add(name);
            }
        }
        // Pre-enable mode opens the cover even when nothing needs loading.
        if ((loadPath.Count > 0 || isPreEnableMode) && coverMenuName.Length > 0)
        {
            MenuProvider.OpenMenu(coverMenuName);
        }
    }

    protected override void OnUpdate()
    {
        if (alreadyExistPath.Count > 0)
        {
            if (MenuProvider.GetMenu(alreadyExistPath[0]) is { } menu)
            {
                // Switching on and straight off wakes the menu and leaves it inactive; one that
                // has gone since OnEnter is skipped.
                menu.SceneObject.SetActive(true);
                menu.SceneObject.SetActive(false);
            }
            alreadyExistPath.RemoveAt(0);
            return;
        }
        if (loadPath.Count > 0)
        {
            if (rscRequest is null)
            {
                // The request belongs to the head of loadPath; later updates poll it.
                rscRequest = Resources.LoadAsync("menu/" + loadPath[0], typeof(Template));
                return;
            }
            if (!rscRequest.IsDone)
            {
                return;
            }
            if (rscRequest.Asset is Template template)
            {
                MenuProvider.InstanceMenuAndAssign(template, true);
            }
            else
            {
                Engine.Diagnostics.Log.Warning("menu preload failed : menu/" + loadPath[0]);
            }
            // Request and head are dropped together, even after a failure, so the next update
            // starts the next name. Two loads therefore need at least five updates: start,
            // collect, start, collect, complete.
            rscRequest = null;
            loadPath.RemoveAt(0);
            return;
        }
        if (coverMenuName.Length > 0)
        {
            MenuProvider.CloseMenu(coverMenuName);
        }
        Finish();
        SendEvent(completeEventName);
    }

    protected override void OnExit()
    {
        // After a normal end the queue is already empty and nothing needs dropping.
        if (loadPath.Count > 0)
        {
            loadPath.Clear();
            alreadyExistPath.Clear();
            rscRequest = null;
        }
    }

    protected override void Validate(GraphErrors errors)
    {
        GraphNameChecks.Menus(errors, objNames, "objNames");
        if (coverMenuName.Length > 0)
        {
            GraphNameChecks.Menu(errors, coverMenuName, "coverMenuName");
        }
    }
}

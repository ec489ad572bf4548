/*
 * Drives the menus from graph states by calling MenuProvider with menu names. PMMenu and
 * PMMenuState do all their work in one Act call, on entering or on leaving the state.
 * PMMenuPreloadAsync runs over many frames: OnEnter sorts its names into two queues, OnUpdate
 * takes one step from them per call, and OnExit drops what is left of the loads. Validate in all
 * three reports names that are not plain, through MenuChecks where the name may come from a
 * variable.
 */
using Engine.Graphs;
using Engine.Resources;

namespace Game;

/// <summary>"PMMenu": opens or closes the named menus, or closes all, on entering (or on leaving with <c>actionInStateExit</c>).</summary>
public sealed class PMMenu : EnterOrExitAction
{
    public enum ActionType
    {
        Open = 0,
        Close = 1,
        CloseAll = 10,
        ClaseAllForced = 11,
    }

    public ActionType actionType = ActionType.Open;
    public Param<string>[] objNames = Array.Empty<Param<string>>();

    protected override void Validate(GraphErrors errors) => MenuChecks.Names(errors, objNames, "objNames");

    protected override void Act(bool onEnter)
    {
        // Without a menu provider the action does nothing, so a graph can run where no menus
        // exist.
        if (MenuProvider.Instance is null)
        {
            return;
        }
        switch (actionType)
        {
            // Both close-all cases return before the loop, so objNames plays no part in them; they
            // differ only in the flag passed on.
            case ActionType.CloseAll:
                MenuProvider.CloseAllMenu(false);
                return;
            case ActionType.ClaseAllForced:
                MenuProvider.CloseAllMenu(true);
                return;
        }
        for (int i = 0; i < objNames.Length; i++)
        {
            // Names are read here, when the action runs, so a variable gives its current value.
            // Only Open and Close get this far.
            if (actionType == ActionType.Open)
            {
                MenuProvider.OpenMenu(objNames[i].Value);
            }
            else
            {
                MenuProvider.CloseMenu(objNames[i].Value);
            }
        }
    }
}

/// <summary>"PMMenuState": switches the visual state of each named menu to the state at the same position.</summary>
public sealed class PMMenuState : EnterOrExitAction
{
    public Param<string>[] objNames = Array.Empty<Param<string>>();
    public Param<string>[] objStateNames = Array.Empty<Param<string>>();

    protected override void Validate(GraphErrors errors)
    {
        MenuChecks.Names(errors, objNames, "objNames");
        // Only a shortage is an error: 3 menus with 2 states are reported, while spare states are
        // accepted and ignored.
        if (objStateNames.Length < objNames.Length)
        {
            errors.Add($"'objStateNames' has {objStateNames.Length} entries for {objNames.Length} menus.");
        }
    }

    protected override void Act(bool onEnter)
    {
        if (MenuProvider.Instance is null)
        {
            return;
        }
        // Stops at the shorter array, so with 3 menus and 2 states the third menu keeps its state.
        for (int i = 0; i < objNames.Length && i < objStateNames.Length; i++)
        {
            MenuProvider.StateChange(objNames[i].Value, objStateNames[i].Value);
        }
    }
}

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

    /// <summary>
    /// The load in progress for the first entry of loadPath; null means that entry's load has not
    /// been started.
    /// </summary>
    private ResourceRequest? rscRequest;
    /// <summary>
    /// Names still to load, in order; an entry leaves the queue once its load has ended, whether it
    /// worked or not.
    /// </summary>
    private List<string> loadPath = new();
    /// <summary>
    /// Registered menus still to be woken; filled only in pre-enable mode.
    /// </summary>
    private List<string> alreadyExistPath = new();

    protected override void Reset() => completeEventName = "LOAD_COMPLETE";

    protected override void OnEnter()
    {
        // Each entry starts with empty queues and no request, so nothing carries over from an
        // earlier run.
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
                // The name becomes part of a resource path, so one that is not plain is passed
                // over here.
                loadPath.Add(name);
            }
        }
        // The cover opens when there is something to load, and in pre-enable mode even if both
        // queues are empty.
        if ((loadPath.Count > 0 || isPreEnableMode) && coverMenuName.Length > 0)
        {
            MenuProvider.OpenMenu(coverMenuName);
        }
    }

    protected override void OnUpdate()
    {
        // Waking comes before loading. With two menus to wake and one to load, updates 1 and 2
        // wake, update 3 starts the load, update 4 at the earliest stores the menu, and update 5
        // closes the cover and sends the event.
        if (alreadyExistPath.Count > 0)
        {
            // Looked up again because the menu may have gone since OnEnter; its entry is removed
            // either way, so the queue moves on.
            if (MenuProvider.GetMenu(alreadyExistPath[0]) is { } menu)
            {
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
                rscRequest = Resources.LoadAsync("menu/" + loadPath[0], typeof(Template));
                return;
            }
            if (!rscRequest.IsDone)
            {
                return;
            }
            // A missing asset or one of another type is logged and skipped, so one bad name does
            // not hold up the completion event.
            if (rscRequest.Asset is Template template)
            {
                MenuProvider.InstanceMenuAndAssign(template, true);
            }
            else
            {
                Engine.Diagnostics.Log.Warning("menu preload failed : menu/" + loadPath[0]);
            }
            // Must be cleared together with the queue entry; otherwise the next name would be
            // given this finished request's asset.
            rscRequest = null;
            loadPath.RemoveAt(0);
            return;
        }
        // Reached once both queues are empty, which is the first update when there was nothing to
        // do.
        if (coverMenuName.Length > 0)
        {
            MenuProvider.CloseMenu(coverMenuName);
        }
        Finish();
        SendEvent(completeEventName);
    }

    protected override void OnExit()
    {
        // Names left here mean the state was left early. After a normal finish the queue is
        // already empty.
        if (loadPath.Count > 0)
        {
            loadPath.Clear();
            alreadyExistPath.Clear();
            rscRequest = null;
        }
    }

    protected override void Validate(GraphErrors errors)
    {
        foreach (string name in objNames)
        {
            if (!MenuNames.IsPlain(name))
            {
                errors.Add($"'objNames' holds \"{name}\", which is not a plain menu name.");
            }
        }
    }
}

/// <summary>
/// Checks names that may come from graph variables; those are skipped, as their value is only
/// settled when the graph runs.
/// </summary>
internal static class MenuChecks
{
    public static void Names(GraphErrors errors, Param<string>[] names, string field)
    {
        foreach (Param<string> name in names)
        {
            if (!name.IsVariable && !MenuNames.IsPlain(name.Value))
            {
                errors.Add($"'{field}' holds \"{name.Value}\", which is not a plain menu name.");
            }
        }
    }
}

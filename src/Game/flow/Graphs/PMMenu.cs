/*
 * Applies one menu operation per run of Act: the close-all types go straight to MenuProvider and
 * return, while Open and Close walk objNames in array order.
 */
using Engine.Core;
using Engine.Graphs;
using Game.UI.Menus;

namespace Game.Flow.Graphs;

/// <summary>"PMMenu": opens or closes the named menus, or closes all, on entering (or on leaving with <c>actionInStateExit</c>).</summary>
public sealed class PMMenu : EnterOrExitAction
{
    /// <summary>
    /// Serves only as a presence test in Act; the menu calls themselves are static.
    /// </summary>
    [Resolved] private Live<MenuProvider> menus = null!;

    public enum ActionType
    {
        Open = 0,
        Close = 1,
        CloseAll = 10,
        ClaseAllForced = 11,
    }

    public ActionType actionType = ActionType.Open;
    public Param<string>[] objNames = Array.Empty<Param<string>>();

    /// <summary>
    /// The names are checked whatever the action type, though the close-all types do not read them.
    /// </summary>
    protected override void Validate(GraphErrors errors) => GraphNameChecks.Menus(errors, objNames, "objNames");

    protected override void Act(bool onEnter)
    {
        if (menus.Value is null)
        {
            return;
        }
        switch (actionType)
        {
            case ActionType.CloseAll:
                MenuProvider.CloseAllMenu(false);
                return;
            case ActionType.ClaseAllForced:
                MenuProvider.CloseAllMenu(true);
                return;
        }
        // Both close-all cases have returned by now, so anything other than Open is treated as
        // Close.
        for (int i = 0; i < objNames.Length; i++)
        {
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

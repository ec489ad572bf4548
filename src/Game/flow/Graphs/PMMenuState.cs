/*
 * Pairs two parallel arrays by index and asks MenuProvider to switch each menu to its state, with
 * Validate reporting missing states beforehand.
 */
using Engine.Core;
using Engine.Graphs;
using Game.UI.Menus;

namespace Game.Flow.Graphs;

/// <summary>"PMMenuState": switches the visual state of each named menu to the state at the same position.</summary>
public sealed class PMMenuState : EnterOrExitAction
{
    [Resolved] private Live<MenuProvider> menus = null!;

    public Param<string>[] objNames = Array.Empty<Param<string>>();
    public Param<string>[] objStateNames = Array.Empty<Param<string>>();

    protected override void Validate(GraphErrors errors)
    {
        GraphNameChecks.Menus(errors, objNames, "objNames");
        // Only a shortage is an error: three states for two menus pass, one state for two is
        // reported.
        if (objStateNames.Length < objNames.Length)
        {
            errors.Add($"'objStateNames' has {objStateNames.Length} entries for {objNames.Length} menus.");
        }
    }

    protected override void Act(bool onEnter)
    {
        if (menus.Value is null)
        {
            return;
        }
        // With three menus and two states, the third menu is left unchanged.
        for (int i = 0; i < objNames.Length && i < objStateNames.Length; i++)
        {
            MenuProvider.StateChange(objNames[i].Value, objStateNames[i].Value);
        }
    }
}

using Game.UI.Menus;

namespace Game.UI.Buttons;

/// <summary>
/// Opens the named menu over the others (with its visual state), or, when it is already the topmost tagged menu,
/// peels it off (no state) or switches its state.
/// </summary>
public sealed class ButtonToOverlapMenu : ButtonToMenuAction
{
    public string menuName = "";
    public string stateName = "";
    public string[] exclusiveClose = Array.Empty<string>();

    protected override void Act()
    {
        if (MenuProvider.GetTopMenuHasTag() is { } top && top.Name == menuName)
        {
            if (string.IsNullOrEmpty(stateName))
            {
                MenuProvider.PeelMenu(menuName);
            }
            else
            {
                MenuProvider.StateChange(menuName, stateName);
            }
            return;
        }
        MenuProvider.OverlapMenu(menuName, exclusiveClose);
        if (!string.IsNullOrEmpty(stateName))
        {
            MenuProvider.StateChange(menuName, stateName);
        }
    }
}

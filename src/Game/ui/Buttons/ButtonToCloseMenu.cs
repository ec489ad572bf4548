/*
 * Closes the menu held by reference when that reference is live, and otherwise falls back to
 * closing by the configured name.
 */
using Engine.Core;
using Game.UI.Menus;

namespace Game.UI.Buttons;

/// <summary>Closes a given menu, or one by name.</summary>
public sealed class ButtonToCloseMenu : ButtonToMenuAction
{
    public Transform? menuTrans;
    public string menuName = "";

    protected override void Act()
    {
        if (menuTrans)
        {
            MenuProvider.CloseMenu(menuTrans!);
            return;
        }
        MenuProvider.CloseMenu(menuName);
    }
}

/*
 * Destroys the referenced menu on a click that passes the menu guard; without a live reference the
 * click does nothing.
 */
using Engine.Core;
using Game.UI.Menus;

namespace Game.UI.Buttons;

/// <summary>Removes a given menu for good.</summary>
public sealed class ButtonToDestroyMenu : ButtonToMenuAction
{
    public Transform? menuTrans;

    protected override void Act()
    {
        if (menuTrans)
        {
            MenuProvider.DestroyMenu(menuTrans!);
        }
    }
}

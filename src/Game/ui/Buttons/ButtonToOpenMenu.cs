using Game.UI.Menus;

namespace Game.UI.Buttons;

/// <summary>Opens the named menu, or closes it when it is already the top of the active stack.</summary>
public sealed class ButtonToOpenMenu : ButtonToMenuAction
{
    public string menuName = "";

    protected override void Act()
    {
        if (MenuProvider.GetTopMenu() is { } top && top.Name == menuName)
        {
            MenuProvider.CloseMenu(top.Transform);
            return;
        }
        MenuProvider.OpenMenu(menuName);
    }
}

using Game.UI.Menus;

namespace Game.UI.Buttons;

/// <summary>Opens a one-use copy of the named menu under an anchor.</summary>
public sealed class ButtonToInstanceMenu : ButtonToMenuAction
{
    public string menuName = "";
    public string anchorName = MenuNames.DefaultAnchor;

    protected override void Act() => MenuProvider.InstanceMenu(menuName, anchorName);
}

using Engine.Core;
using Engine.Diagnostics;
using Game.Toolkit.Events;
using Game.UI.Menus;

namespace Game.UI.Buttons;

/// <summary>
/// A button action with the menu guard: when <see cref="menu"/> carries an <see cref="IMenu"/>, clicks are ignored
/// while that menu is closed (0) or closing (1); a watched object without one is logged and does not block.
/// </summary>
public abstract class ButtonToMenuAction : ZefButtonToAction
{
    public SceneObject? menu;

    public sealed override void ButtonAct()
    {
        if (Guarded())
        {
            Act();
        }
    }

    /// <summary>The action itself, run when the guard lets the click through.</summary>
    protected abstract void Act();

    private bool Guarded()
    {
        if (menu is null || !menu)
        {
            return true;
        }
        if (menu.GetComponent<IMenu>() is not { } watched)
        {
            ZefLog.Log("menu is not imenu.");
            return true;
        }
        return watched.GetMenuState() is not (0 or 1);
    }
}

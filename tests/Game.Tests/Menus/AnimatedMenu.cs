/*
 * Logs the calls MenuProvider makes on a self-animating menu, in order, so a test can compare the
 * whole sequence.
 */
using Engine.Core;
using Game.Tests.Host;
using Game.UI.Menus;

namespace Game.Tests.Menus;

/// <summary>A menu that animates itself: records the calls it gets.</summary>
public sealed class AnimatedMenu : Behaviour, IMenu
{
    public readonly List<string> calls = new();
    private int state;

    public void Open()
    {
        calls.Add("Open");
        SceneObject.SetActive(true);
        state = 2;
    }

    public void Close()
    {
        // The scene object stays active here; closing changes just the log and the state.
        calls.Add("Close");
        state = 0;
    }

    public void SwitchState(string stateName) => calls.Add("Switch " + stateName);

    public int GetMenuState() => state;
}

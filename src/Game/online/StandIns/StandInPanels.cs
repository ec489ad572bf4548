using Engine.Diagnostics;
using Engine.Resources;
using Game.UI.Menus;

namespace Game.Online.StandIns;

/// <summary>
/// Opens the panels of the local stand-in services as one-use menus by name ("menu/{name}", registered on first
/// use), so the back key, the menu stack and scripted clicks reach them like any other menu.
/// </summary>
public static class StandInPanels
{
    /// <summary>Opens the panel <paramref name="name"/>; null (logged) when no menu could be opened.</summary>
    public static StandInPanel? Open(string name, bool fullWindow)
    {
        string path = MenuNames.PathFormat.Replace("{0}", name, StringComparison.Ordinal);
        if (!Resources.Exists(path))
        {
            MenuNames.RegisterTemplate(name, parent => StandInPanel.BuildFrame(name, parent, fullWindow));
        }
        if (MenuProvider.GetMenu(name) is { } stale)
        {
            stale.SceneObject.GetComponent<StandInPanel>()?.Answer(StandInPanel.CancelAnswer);
        }
        StandInPanel? panel = MenuProvider.OpenMenu(name)?.SceneObject.GetComponent<StandInPanel>();
        if (panel is null)
        {
            Log.Warning($"The panel \"{name}\" could not be opened.");
        }
        return panel;
    }
}

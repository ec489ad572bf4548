using Game.UI.Menus;

namespace Game.Flow.Graphs;

/// <summary>A scene-change cover that is a menu opened and closed by name.</summary>
public sealed class MenuCover : ISceneCover
{
    private readonly string menu;

    public MenuCover(string menu) => this.menu = menu;

    public void Open() => MenuProvider.OpenMenu(menu);

    public void Close()
    {
        if (MenuProvider.GetMenu(menu) is { } cover)
        {
            MenuProvider.CloseMenu(cover);
        }
    }
}

using Engine.Hosting;
using Engine.Platform;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Settings;
using Game.Data.Tables;
using Game.Save;
using Game.Scenes;
using Game.Screens.Title;
using Game.UI.Menus;

namespace Game.Tests.Title;

/// <summary>
/// The boot scene puts up the title with what it shows at once, and places the data root, the tables and the
/// catalogues in the frame after the title's first: the first frame does not wait for them, and they are all there
/// long before the start button shows.
/// </summary>
public sealed class BootOrderTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "boot-order-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public BootOrderTests()
    {
        AppPaths.UseRoot(folder);
        ZefFileManager.ResetCache();
        host = new HeadlessHost();
        GameScenes.Register(host.World.Scenes, host.World.Services);
        host.World.Scenes.LoadNow(GameScenes.Boot);
    }

    public void Dispose()
    {
        host.Shutdown();
        ZefFileManager.ResetCache();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheFirstFrameHasTheTitleAndItsFontsTableButNotTheDataRootTablesOrCatalogues()
    {
        host.Frames(1);

        Assert.NotNull(MenuProvider.GetMenu(TitleTemplates.Title));
        Assert.NotNull(AppData.Instance);
        Assert.NotNull(SettingData.Instance);
        Assert.Null(DataClass.Instance);
        Assert.Null(SeasonStatic.dict);
        Assert.Null(TargetConst.dict);
    }

    [Fact]
    public void TheNextFramePlacesTheRestBeforeTheStartButtonShows()
    {
        host.Frames(2);

        Assert.NotNull(DataClass.Instance);
        Assert.NotNull(DataClass.Instance!.userData);
        Assert.NotEmpty(SeasonStatic.dict!);
        Assert.NotEmpty(ItemStatic.dict!);
        Assert.NotEmpty(TargetConst.dict!);
        LoadSceneUI title = MenuProvider.GetMenu(TitleTemplates.Title)!.SceneObject.GetComponent<LoadSceneUI>()!;
        Assert.Equal(-1, title.interect!.GetCurrentTab());
    }
}

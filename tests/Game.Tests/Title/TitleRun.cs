using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Online.GamesService;
using Game.Save;
using Game.Scenes;
using Game.Screens.Title;
using Game.Tests.Online;
using Game.UI.Menus;

namespace Game.Tests.Title;

/// <summary>
/// The booted game at its title screen on the real save-file store (files in a folder of its own), with a games
/// service and a game server of the test's making.
/// </summary>
public sealed class TitleRun : IDisposable
{
    public TitleRun(IGamesPlatform platform, FakeGameServer server)
    {
        Folder = Path.Combine(Path.GetTempPath(), "title-tests-" + Guid.NewGuid().ToString("N"));
        AppPaths.UseRoot(Folder);
        ZefFileManager.ResetCache();
        Host = new HeadlessHost();
        Platform = platform;
        Server = server;
        GameServices services = GameServices.Current;
        services.GameServiceManager = new GameServiceManager(platform, GameServices.Current.Set);
        services.Server = server;
        GameScenes.Register(Host.World.Scenes, Host.World.Services);
        Host.World.Scenes.LoadNow(GameScenes.Boot);
        Host.Frames(2);
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public IGamesPlatform Platform { get; }

    public FakeGameServer Server { get; }

    public UserData Record => DataClass.Instance!.userData;

    public LoadSceneUI? Title => MenuProvider.GetMenu(TitleTemplates.Title)?.SceneObject.GetComponent<LoadSceneUI>();

    /// <summary>Whether the game scene has replaced the title.</summary>
    public bool InGame => Host.World.Scenes.ActiveScene.Name == GameScenes.Game;

    /// <summary>The record as saved on disk.</summary>
    /// <summary>The record as saved on disk, read by a new run after this one ends.</summary>
    public UserData? SavedAfterShutdown()
    {
        Host.Shutdown();
        ZefFileManager.ResetCache();
        _ = new HeadlessHost();
        return ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord);
    }

    public void Seconds(float s) => Host.Frames((int)MathF.Ceiling(s * 60f));

    public void Dispose()
    {
        Host.Shutdown();
        ZefFileManager.ResetCache();
        OnlineRun.DeleteFolder(Folder);
    }
}

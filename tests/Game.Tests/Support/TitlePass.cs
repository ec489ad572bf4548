using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Flow.Host;
using Game.Scenes;
using Game.Screens.Title;
using Game.UI.Menus;

namespace Game.Tests.Support;

/// <summary>Boots the game and passes its title screen as a returning guest, up to the lobby.</summary>
public static class TitlePass
{
    /// <summary>The title screen of the booted run, or null once it is gone.</summary>
    public static LoadSceneUI? Title => MenuProvider.GetMenu(TitleTemplates.Title)?.SceneObject.GetComponent<LoadSceneUI>();

    public static void BootToLobby(HeadlessHost host)
    {
        GameScenes.Register(host.World.Scenes, host.World.Services);
        host.World.Scenes.LoadNow(GameScenes.Boot);
        host.Frames(2);
        LoadSceneUI title = Title ?? throw new InvalidOperationException("the boot scene has no title screen");
        DataClass.Instance!.userData.isGuest = 1;
        title.ButtonAct_Start();
        Assert.True(host.Until(() => GameControl.Instance?.currentFsm?.ActiveStateName == "lobby", 600), "the main graph did not reach the lobby");
    }
}

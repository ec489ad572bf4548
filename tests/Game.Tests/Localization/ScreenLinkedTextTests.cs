using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Screens.Lobby;
using Game.Screens.Results;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Localization;

/// <summary>
/// Captions put together from table texts on the real screens: the mode switches join the two modes' names, the
/// lobby's bucks button puts "+ " before the currency's name, the continue offer puts in its price; each follows a
/// language change.
/// </summary>
public sealed class ScreenLinkedTextTests : IDisposable
{
    private readonly GameRun run = new("screen-linked-text-tests", seed: 3);

    public void Dispose() => run.Dispose();

    private HeadlessHost host => run.Host;

    private static string Caption(Transform menu, string path) => menu.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    private readonly LocalizationTable texts = new();

    [Fact]
    public void TheLobbyAndTheContinueOfferComposeTheirCaptionsFromTheTableInTheCurrentLanguage()
    {
        GameServices.Current.Texts = texts;
        new StagePlayer(host).StartGame();
        Transform lobby = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        Transform retry = MenuProvider.InstanceMenu(UIStageRetry.MenuName, MenuNames.DefaultAnchor)!;
        host.Frames(1);
        Assert.Equal("Rifle / Pistol", Caption(lobby, "ButtonMode/Caption"));
        Assert.Equal("+ Bucks", Caption(lobby, "ButtonBucks/Caption"));
        Assert.Equal("Two more shots for 100 bucks?", Caption(retry, "panel/text"));

        texts.ApplyLanguage("french");

        Assert.Equal("Carabine / Pistolet", Caption(lobby, "ButtonMode/Caption"));
        Assert.Equal("+ Dollars", Caption(lobby, "ButtonBucks/Caption"));
        Assert.Equal("Deux tirs de plus pour 100 dollars ?", Caption(retry, "panel/text"));
    }
}

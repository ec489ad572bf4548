using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Game.Data.DataRoot;
using Game.Match.Shooting;
using Game.Screens.InGame;
using Game.Screens.Lobby;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>
/// The rifle's hint line says what its drag does, through the real stage: a finger held away from where it pressed
/// keeps the view turning that way, and brought back it stops the turn.
/// </summary>
public sealed class RifleHintTests : IDisposable
{
    private readonly GameRun run = new("rifle-hint-tests", seed: 3);
    private readonly StagePlayer player;

    public RifleHintTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheHintSaysAFingerHeldAwayTurnsTheViewAndBroughtBackStopsIt()
    {
        GameServices.Current.Texts = new LocalizationTable();
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        player.Feed(true, player.Start);
        GunControl gun = GunControl.Instance!;
        gun.angular = new Vector3(1f, -4f, 0f);
        gun.breathRank = 0f;
        Vector2 away = player.Start + new Vector2(60f * Screen.Height / 960f, 0f);

        // Held still, away from the press: the view goes on turning right.
        for (int i = 0; i < 20; i++)
        {
            player.Feed(true, away);
        }
        float first = gun.angular.Y;
        for (int i = 0; i < 20; i++)
        {
            player.Feed(true, away);
        }
        Assert.True(gun.angular.Y > first + 0.01f, $"the view stopped turning with the finger held away ({first:0.000} -> {gun.angular.Y:0.000})");

        // Brought back to the press: the turn stops where it is.
        player.Feed(true, player.Start);
        float back = gun.angular.Y;
        for (int i = 0; i < 30; i++)
        {
            player.Feed(true, player.Start);
        }
        Assert.Equal(back, gun.angular.Y, 4);

        string hint = Engine.Core.SceneObject.FindObjectOfType<UIShotHint>()!.hintText!.Value;
        Assert.Equal(HostTexts.Get("hintReleaseRifle"), hint);
        foreach (string text in new[] { hint, HostTexts.Get("aimHowRifle") })
        {
            Assert.Contains("turn", text, StringComparison.OrdinalIgnoreCase);
            Assert.Contains("stop", text, StringComparison.OrdinalIgnoreCase);
            // A finger kept still away from its press turns the view: "keep still" would say the opposite.
            Assert.DoesNotContain("still", text, StringComparison.OrdinalIgnoreCase);
        }
    }
}

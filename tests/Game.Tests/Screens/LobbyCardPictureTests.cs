/*
 * Starts a headless game up to the lobby and checks that the images on both sides of the mode's
 * name hold the very sprite that the icon lookup gives for the player's recent mode.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Assets;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>The lobby's stage card shows the weapon of the shown mode on either side of its name, not blank boxes.</summary>
public sealed class LobbyCardPictureTests : IDisposable
{
    private readonly GameRun run = new("lobby-card-picture-tests", seed: 3);

    public void Dispose() => run.Dispose();

    [Fact]
    public void BothPicturesOfTheFirstLobbyShowTheShownModesWeapon()
    {
        new StagePlayer(run.Host).StartGame();
        run.Host.Frames(2);
        Transform lobby = MenuProvider.GetMenu("MenuLobby")!;
        Engine.Rendering.Sprite? weapon = ShippedSprites.ModeIcon(DataClass.Instance!.userData.recentGameMode);

        foreach (string side in new[] { "ModePictureLeft", "ModePictureRight" })
        {
            // Single throws when no image or more than one has the name, so a missing or doubled
            // picture fails here.
            Image picture = lobby.SceneObject.GetComponentsInChildren<Image>().Single(i => i.SceneObject.Name == side);
            // The looked-up sprite may be null too, and two nulls would pass the next check.
            Assert.NotNull(picture.Sprite);
            Assert.Same(weapon, picture.Sprite);
        }
    }
}

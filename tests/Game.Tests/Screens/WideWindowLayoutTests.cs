/*
 * Starts a game at wide, square and portrait window sizes and measures the lobby's world
 * rectangle. The size is set before StartGame, so the lobby is laid out for it from the beginning.
 */
using Engine.Core;
using Engine.Platform;
using Game.Screens.Lobby;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>On a wide window the menus keep their portrait shape, centred between side bands; a portrait window fills.</summary>
public sealed class WideWindowLayoutTests : IDisposable
{
    private readonly GameRun run = new("wide-window-layout-tests", seed: 2);

    public void Dispose()
    {
        World.Current.Screen.Width = 540;
        World.Current.Screen.Height = 960;
        run.Dispose();
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 400)]
    [InlineData(540, 960)]
    [InlineData(400, 400)]
    public void TheLobbyIsNeverWiderThanThePortraitShapeAndStaysCentred(int width, int height)
    {
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        new StagePlayer(run.Host).StartGame();
        run.Host.Frames(2);

        Engine.Maths.Rect lobby = ((RectTransform)MenuProvider.GetMenu(LobbyTemplates.Lobby)!).WorldRect;
        // The height times MaxAspect caps the width. Where the window itself is narrower than that
        // cap, the window's width is the bound, so the lobby has to fill it. One unit of slack
        // absorbs rounding.
        float widest = MathF.Min(width, height * PortraitBand.MaxAspect);
        Assert.InRange(lobby.Width, widest - 1f, widest + 1f);
        Assert.InRange(lobby.Center.X, width / 2f - 1f, width / 2f + 1f);
    }
}

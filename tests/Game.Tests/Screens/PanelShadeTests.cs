using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Maths;
using Game.Flow.Dialogs;
using Game.Online.Ads;
using Game.Online.Analytics;
using Game.Online.StandIns;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>
/// A notice or dialogue shown over the lobby shades the whole window beneath it, the bottom bar and the side bands
/// of a wide window included, and takes every press there: a tab of the bar beneath it switches nothing.
/// </summary>
public sealed class PanelShadeTests : IDisposable
{
    private readonly GameRun run = new("panel-shade-tests", seed: 3);

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(540, 960, "notice")]
    [InlineData(225, 400, "notice")]
    [InlineData(1000, 700, "notice")]
    [InlineData(1000, 700, "dialogue")]
    [InlineData(1000, 700, "advert")]
    public void AShownPanelShadesTheWholeWindowAndTheBarBeneathTakesNoPress(int width, int height, string kind)
    {
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        var player = new StagePlayer(run.Host);
        player.StartGame();
        run.Host.Seconds(1f);
        Transform panel = kind switch
        {
            "notice" => StandInPanels.Open(LocalAnalytics.PopupMenu, fullWindow: false)!.Transform,
            "advert" => StandInPanels.Open(AdScreen.InterstitialMenu, fullWindow: true)!.Transform,
            _ => MenuProvider.InstanceMenu(DialogueTemplates.YesNo, MenuNames.DefaultAnchor)!,
        };
        run.Host.Seconds(1f);

        Rect shade = panel.Find("Shade")!.SceneObject.RectTransform!.WorldRect;
        Assert.True(shade.X <= 0f && shade.Y <= 0f && shade.XMax >= width && shade.YMax >= height,
            $"the shade {shade} leaves part of the {width}x{height} window bright");

        Rect tab = MenuProvider.GetMenu(BottomBarTemplates.Menu)!.Find(StagePlayer.TabPath("SHOP"))!.SceneObject.RectTransform!.WorldRect;
        Assert.True(Press(tab.Center), "a press on the bar under the panel reached the world");
        Assert.True(Press(new Vector2(2f, height * 0.5f)), "a press at the window's edge under the panel reached the world");
        run.Host.Seconds(1f);
        Assert.Equal("lobby", player.State);
        Assert.True(panel && panel.SceneObject.ActiveInHierarchy, "the panel went away under the presses");
    }

    // Presses and releases at a point; whether the UI took the press.
    private bool Press(Vector2 at)
    {
        InputState.Feed(true, at);
        run.Host.Frames(1);
        bool taken = InputState.PressTakenByUI;
        InputState.Feed(false, at);
        run.Host.Frames(1);
        return taken;
    }
}

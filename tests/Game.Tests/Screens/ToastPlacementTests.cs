/*
 * Boots a game at a landscape-free pair of window sizes, walks from the lobby to its options, back
 * again and on to the reward-ads menu, and posts a toast at each stop. The stops share one run, so
 * each relies on the clicks before it. AssertClear posts the toast, lets it appear, gathers the
 * texts and buttons that Overlap reports under it, and then waits so the toast has time to go
 * before the next stop.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Shooting;
using Game.Tests.Utility;

namespace Game.Tests.Screens;

/// <summary>Toasts outside a match, in a real run: each screen that posts them shows them clear of its title and its controls.</summary>
public sealed class ToastPlacementTests : IDisposable
{
    private readonly GameRun run = new("toast-placement-tests", seed: 2);

    public void Dispose()
    {
        // The theory resizes the window, so the size goes back to 540 by 960 while the run still
        // exists.
        Screen.Width = 540;
        Screen.Height = 960;
        run.Dispose();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(225, 400)]
    public void A_toast_covers_no_title_or_control_of_the_lobby_its_options_or_the_free_bucks_ladder(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        new StagePlayer(run.Host).StartGame();
        Transform lobby = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        AssertClear(lobby, "Version");

        StagePlayer.Click(lobby, "ButtonOption");
        run.Host.Frames(30);
        Transform options = MenuProvider.GetMenu(OptionTemplates.Option)!;
        AssertClear(options, null);

        // Closed, the options hand the toasts back to the lobby's band.
        StagePlayer.Click(options, "Card/ButtonClose");
        run.Host.Frames(30);
        AssertClear(lobby, "Version");

        StagePlayer.Click(lobby, "ButtonRewardAds");
        run.Host.Frames(30);
        AssertClear(MenuProvider.GetMenu(LobbyWidgetTemplates.RewardAds)!, null);
    }

    // Posts a toast and checks the shown one overlaps no shown text (but the one named) or button of the screen.
    private void AssertClear(Transform screen, string? mayCover)
    {
        // The toast is measured in window coordinates, the same ones as the texts and buttons, so
        // nesting does not matter. Hits are collected first and asserted once, which lets a
        // failure name all of them.
        ToasterMessage toaster = ToasterMessage.Instance!;
        toaster.SetSimpleMessage("Saved.", "");
        run.Host.Seconds(0.5f);
        Assert.True(toaster.displayAnchor!.ChildCount > 0, "no toast shown");
        Rect toast = toaster.displayAnchor.GetChild(0).SceneObject.RectTransform!.WorldRect;
        Assert.True(toast.Y >= 0f && toast.YMax <= Screen.Height, $"the toast {toast} leaves the window");
        var covered = new List<string>();
        foreach (Text text in screen.SceneObject.GetComponentsInChildren<Text>())
        {
            if (text.IsActiveAndEnabled && text.Value.Length > 0 && text.SceneObject.Name != mayCover && Overlap(toast, text.SceneObject.RectTransform!.WorldRect))
            {
                covered.Add("text " + text.SceneObject.Transform.Parent?.SceneObject.Name + "/" + text.SceneObject.Name);
            }
        }
        foreach (Button button in screen.SceneObject.GetComponentsInChildren<Button>())
        {
            if (button.IsActiveAndEnabled && Overlap(toast, button.SceneObject.RectTransform!.WorldRect))
            {
                covered.Add("button " + button.SceneObject.Name);
            }
        }
        Assert.True(covered.Count == 0, $"on {screen.SceneObject.Name} the toast covers {string.Join(", ", covered)}");
        // Child 0 is the toast that gets measured, so an earlier one still standing there would be
        // checked in place of the new one.
        run.Host.Seconds(4f);
    }

    /// <summary>
    /// Boxes must share more than one unit on both axes. Spans 0 to 100 and 99.5 to 200 share 0.5
    /// and pass as clear; separate spans give a negative number.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 1f;
}

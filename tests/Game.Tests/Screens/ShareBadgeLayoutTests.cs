/*
 * Starts a game at a set window size and measures the share reward's badge in world rectangles, on
 * the lobby or on the options screen. The badge must lie within the window and must not overlap a
 * visible text or another button, and the share button's caption must still fit its box. Under and
 * Overlap decide what counts as covered. The window size is static state shared with other tests,
 * so Dispose puts it back.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Shooting;
using Game.Tests.Utility;

namespace Game.Tests.Screens;

/// <summary>The share reward's "+N" badge on the lobby and on the options screen of a real run: shown, and clear of every caption and of the other buttons.</summary>
public sealed class ShareBadgeLayoutTests : IDisposable
{
    private readonly GameRun run = new("share-badge-layout-tests", seed: 2);

    /// <summary>
    /// Screen's size outlives the test instance, so without these lines a case at 225 by 400 would
    /// leave its small window to whichever test runs next.
    /// </summary>
    public void Dispose()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        run.Dispose();
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(225, 400, false)]
    [InlineData(540, 960, true)]
    [InlineData(225, 400, true)]
    public void The_badge_covers_no_caption_and_no_other_button(int width, int height, bool options)
    {
        // Set before the game starts, so that the menus are laid out for this size from the
        // beginning.
        Screen.Width = width;
        Screen.Height = height;
        new StagePlayer(run.Host).StartGame();
        Transform screen = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        string badgePath = "ShareHolder/FreeBucksBadge", sharePath = "ShareHolder/ButtonShare";
        if (options)
        {
            StagePlayer.Click(screen, "ButtonOption");
            run.Host.Frames(30);
            screen = MenuProvider.GetMenu(OptionTemplates.Option)!;
            // On the options screen the badge is a child of the share button, while in the lobby
            // the two sit side by side under ShareHolder.
            badgePath = "Card/ButtonShare/FreeBucks";
            sharePath = "Card/ButtonShare";
        }
        SceneObject badge = screen.Find(badgePath)!.SceneObject;
        Assert.True(badge.ActiveInHierarchy, "no share reward badge shown");
        Rect badgeRect = badge.RectTransform!.WorldRect;
        Assert.True(badgeRect.X >= 0f && badgeRect.XMax <= width && badgeRect.Y >= 0f && badgeRect.YMax <= height, $"the badge {badgeRect} leaves the window");
        Button share = screen.Find(sharePath)!.SceneObject.GetComponent<Button>()!;

        // Collects the names of everything covered instead of stopping at the first, so a failure
        // lists the whole clash.
        var covered = new List<string>();
        foreach (Text text in screen.SceneObject.GetComponentsInChildren<Text>())
        {
            // Hidden and empty texts can't be covered. The badge's own "+N" lies inside its
            // rectangle and would be reported each time, so texts under the badge are left out.
            // The share caption is not left out: it must stay clear too.
            if (text.IsActiveAndEnabled && text.Value.Length > 0 && !Under(text.Transform, badge.Transform) && Overlap(badgeRect, text.SceneObject.RectTransform!.WorldRect))
            {
                covered.Add("text " + text.SceneObject.Transform.Parent?.SceneObject.Name + "/" + text.SceneObject.Name);
            }
        }
        foreach (Button button in screen.SceneObject.GetComponentsInChildren<Button>())
        {
            // The share button is skipped because the badge belongs to it and, on the options
            // screen, lies within it.
            if (button != share && button.IsActiveAndEnabled && Overlap(badgeRect, button.SceneObject.RectTransform!.WorldRect))
            {
                covered.Add("button " + button.SceneObject.Name);
            }
        }
        Assert.Empty(covered);
        Text caption = MenuKit.Caption(share)!;
        Assert.True(caption.GetLayout().FitsBox, $"the share caption \"{caption.Value}\" does not fit beside the badge");
    }

    /// <summary>
    /// Walks up the parents from t, starting with t itself, so the root counts as being under
    /// itself. Reaching the top without meeting the root gives false.
    /// </summary>
    private static bool Under(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Measures the shared width and height and wants more than one unit of both, so edges that
    /// touch or round over each other don't count. With X ranges 0 to 10 and 9.5 to 20 the shared
    /// width is 0.5, which is no overlap; with 0 to 10 and 8 to 20 it is 2, and the height decides.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 1f;
}

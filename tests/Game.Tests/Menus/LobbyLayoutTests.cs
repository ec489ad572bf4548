/*
 * Boots the game to the lobby and compares the world rectangles of its buttons and texts in pairs.
 * GroupOf assigns an object to its widget, so that a button may cover its own label, and Overlap
 * decides whether two rectangles really intersect. Colliding pairs are collected by name and
 * asserted empty at the end, so one failing run lists them together.
 */
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Screens.Lobby;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.UI.Menus;

namespace Game.Tests.Menus;

/// <summary>The lobby as the booted game shows it: its widgets, laid out by several builders, stay apart.</summary>
public sealed class LobbyLayoutTests : IDisposable
{
    private readonly GameRun run = new("lobby-layout-tests");

    public void Dispose() => run.Dispose();

    [Fact]
    public void NoShownButtonOfTheLobbyCoversAnotherWidgetsButtonOrText()
    {
        TitlePass.BootToLobby(run.Host);
        run.Host.Frames(90);
        Transform lobby = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        List<Button> buttons = lobby.SceneObject.GetComponentsInChildren<Button>();
        List<Text> texts = lobby.SceneObject.GetComponentsInChildren<Text>();
        var overlaps = new List<string>();
        foreach (Button button in buttons)
        {
            Rect r = button.SceneObject.RectTransform!.WorldRect;
            Transform group = GroupOf(lobby, button.Transform);
            foreach (Button other in buttons)
            {
                // Both orders of a pair are visited, so two colliding buttons are reported twice.
                if (other != button && GroupOf(lobby, other.Transform) != group && Overlap(r, other.SceneObject.RectTransform!.WorldRect))
                {
                    overlaps.Add(button.SceneObject.Name + " / " + other.SceneObject.Name);
                }
            }
            foreach (Text text in texts)
            {
                if (GroupOf(lobby, text.Transform) != group && Overlap(r, text.SceneObject.RectTransform!.WorldRect))
                {
                    overlaps.Add(button.SceneObject.Name + " / text " + text.SceneObject.Name);
                }
            }
        }
        Assert.Empty(overlaps);
    }

    // The child of the lobby that holds the object: one widget (a button with its label, a bar with its counters).
    private static Transform GroupOf(Transform lobby, Transform t)
    {
        // Climbs until the parent is the lobby; an object outside the lobby would end at its own
        // root.
        while (t.Parent is { } parent && parent != lobby)
        {
            t = parent;
        }
        return t;
    }

    /// <summary>
    /// The shared part must exceed 1 unit on both axes. Spans 0 to 100 and 99 to 200 share exactly
    /// 1 and do not count.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 1f;
}

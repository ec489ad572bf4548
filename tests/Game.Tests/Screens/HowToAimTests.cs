/*
 * Plays a stage in a headless run of the game and checks whether the aiming hint is on the screen
 * while the first shot waits. Both tests drive the game through the StagePlayer until its state is
 * "waitForDrag", then look for an enabled Text whose value is the localized hint. The first test
 * also measures the hint, uses DrawnOver to look for widgets on top of it, and presses once to see
 * it go.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Platform;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Screens.Lobby;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>
/// How the weapon aims, on the first stages of each weapon, through the real graphs: it stays on the screen, with
/// nothing drawn over it, until the player presses to aim, and a later stage does without it.
/// </summary>
public sealed class HowToAimTests : IDisposable
{
    private readonly GameRun run = new("how-to-aim-tests", seed: 5);
    private readonly StagePlayer player;

    public HowToAimTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(ZefGameMode.Rifle, "aimHowRifle", 540, 960)]
    [InlineData(ZefGameMode.Pistol, "aimHowPistol", 540, 960)]
    [InlineData(ZefGameMode.Rifle, "aimHowRifle", 225, 400)]
    public void TheFirstStageSaysHowToAimUncoveredUntilTheFirstPress(ZefGameMode mode, string key, int width, int height)
    {
        // Size and texts are set before StartGame, so the whole start runs with them; 225x400
        // keeps the 9:16 shape of 540x960.
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        GameServices.Current.Texts = new LocalizationTable();
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = mode;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        // Well after the start panel has gone, the player has not pressed yet.
        host.Seconds(4f);

        Text? how = Shown(HostTexts.Get(key));
        Assert.True(how is not null, "how to aim is not on the screen while the first shot waits");
        Assert.True(how!.GetLayout().FitsBox, $"how to aim does not fit its box: \"{how.Value}\"");
        Assert.Empty(DrawnOver(how));

        // Both feeds hold the press at the same point, so the hint has to go on the press itself,
        // without any drag.
        player.Feed(true, player.Start);
        player.Feed(true, player.Start);
        Assert.Null(Shown(HostTexts.Get(key)));
    }

    [Fact]
    public void AStageAfterTheFirstOnesDoesNotSayIt()
    {
        player.StartGame();
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, 4);
        // A refused selection fails here; otherwise the missing hint below would prove nothing
        // about stage 4.
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 4));
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        Assert.Null(Shown(HostTexts.Get("aimHowRifle")));
    }

    private static Text? Shown(string value) =>
        SceneObject.FindObjectsOfType<Text>().FirstOrDefault(t => t.IsActiveAndEnabled && t.Value == value);

    // The buttons and texts that overlap the text and are drawn after its box (later in the canvas's order).
    private static List<string> DrawnOver(Text text)
    {
        Transform box = text.Transform.Parent!;
        var order = new Dictionary<Transform, int>();
        Number(box.Root, order);
        Rect area = text.SceneObject.RectTransform!.WorldRect;
        var over = new List<string>();
        foreach (Component c in box.Root.SceneObject.GetComponentsInChildren<Graphic>())
        {
            // A text counts when it has characters, another graphic when its object carries a
            // Button; plain pictures over the hint are let through.
            bool shows = c is Text t ? t.Value.Length > 0 : c.SceneObject.GetComponent<Button>() is not null;
            if (shows && c is Behaviour { IsActiveAndEnabled: true } && !Under(c.Transform, box) && order[c.Transform] > order[box]
                && Overlap(area, c.SceneObject.RectTransform!.WorldRect))
            {
                over.Add(c.SceneObject.Transform.Parent?.SceneObject.Name + "/" + c.SceneObject.Name);
            }
        }
        return over;
    }

    /// <summary>
    /// Numbers the tree depth first, parent before children: the root gets 0, its first child 1,
    /// that child's own child 2, the root's second child 3. A higher number therefore means drawn
    /// later.
    /// </summary>
    private static void Number(Transform t, Dictionary<Transform, int> order)
    {
        order[t] = order.Count;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Number(t.GetChild(i), order);
        }
    }

    /// <summary>
    /// An object counts as under itself, so the box is exempt along with its contents.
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
    /// The comparisons are strict, so boxes that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}

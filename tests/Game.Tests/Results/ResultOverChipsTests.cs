/*
 * Plays stage 0 with a scope equipped and checks that the percentage chips of the match display
 * come before the result panel in draw order. `Order` turns a transform's place in the tree into a
 * number, and the test compares that number for each visible chip with the panel's.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Screens.Results;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Results;

/// <summary>A result panel is drawn over the match display: nothing of the display (its bonus chips) shows over it.</summary>
public sealed class ResultOverChipsTests : IDisposable
{
    private readonly GameRun run = new("result-over-chips-tests", seed: 3);
    private readonly StagePlayer player;

    public ResultOverChipsTests() => player = new StagePlayer(run.Host);

    public void Dispose() => run.Dispose();

    // Draw order of the canvas: depth-first, children in order.
    private static int Order(Transform t)
    {
        // Collects sibling indices while climbing and inserts each at the front, so the list reads
        // from the top down; the transform without a parent adds none.
        var path = new List<int>();
        for (Transform? x = t; x?.Parent is { } parent; x = parent)
        {
            path.Insert(0, x.GetSiblingIndex());
        }
        int order = 0;
        foreach (int i in path)
        {
            // Each level shifts the number by a factor of 1000: indices 2 then 5 give 2 * 1000 + 5
            // = 2005.
            order = order * 1000 + i;
        }
        return order;
    }

    [Fact]
    public void TheZoomChipOfAScopeIsUnderTheStageResult()
    {
        player.StartGame();
        UserData record = DataClass.Instance!.userData;
        // Equipped before the stage is chosen, so the match is played with the scope.
        record.EquipItem(ItemStatic.Find("scope02")!);
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 0));
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(run.Host.Until(() => player.State == "waitForDrag", 900), $"shot {shot + 1}: no wait (in \"{player.State}\")");
            player.ShootAimed("aim");
            Assert.True(run.Host.Until(() => player.State is "nextShot" or "gameEnd", 300));
        }
        Assert.True(run.Host.Until(() => player.State == "result", 900), $"no result (in \"{player.State}\")");
        run.Host.Frames(2);
        Transform result = MenuProvider.GetMenu(UIStageResult.MenuName)!;
        Assert.True(result.SceneObject.ActiveInHierarchy);

        var chips = SceneObject.FindObjectsOfType<Text>()
            .Where(t => t.SceneObject.ActiveInHierarchy && t.SceneObject.Name == "value" && t.Value.Contains('%'))
            .ToList();
        // `Assert.All` passes on an empty list, so at least one chip must be found first; the
        // message lists the candidates with their visibility.
        Assert.True(chips.Count > 0, "no chip: " + string.Join(",", SceneObject.FindObjectsOfType<Text>(includeInactive: true).Where(t => t.SceneObject.Name == "value").Select(t => t.Value + "@" + t.SceneObject.ActiveInHierarchy)));
        Assert.All(chips, c => Assert.True(Order(c.Transform) < Order(result),
            $"\"{c.Value}\" ({c.Transform.Parent?.Parent?.Parent?.SceneObject.Name}) is drawn over the result"));
    }
}

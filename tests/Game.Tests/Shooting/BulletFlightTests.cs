/*
 * Follows a fired bullet from the trigger to its result: score, FINAL event, pop-ups, impact mark,
 * wind shift and used-up stock. Each flight test places a target or walls on a ShootingRig, runs a
 * frame, calls Trigger.Fire and steps frames until the shot has resolved. The rule behind many of
 * the checks is that one shot adds one score and sends one FINAL, whether it meets a face, meets a
 * wall or runs out of life. Results are read from the rig's match data, graph events and recorded
 * pop-ups.
 */
using System.Numerics;
using Engine.Core;
using Game.Data.Catalogues;
using Game.Data.Match;
using Game.Data.Record;
using Game.Match.Shooting;
using Game.Match.Targets;
using Game.Screens.InGame;
using Game.Tests.Support;
using Game.Toolkit.Assets;

namespace Game.Tests.Shooting;

public class BulletFlightTests
{
    /// <summary>
    /// Call it right after Fire: CurrentBullet is null again once the shot has hit its target, and
    /// this would then throw. Tests keep the result to look at the bullet after its flight.
    /// </summary>
    private static BulletMove Flying() => BulletMove.CurrentBullet!.SceneObject.GetComponent<BulletMove>()!;

    [Fact]
    public void ABulletFiredAtATargetTenUnitsAwayScoresOnceAndSendsOneFinal()
    {
        using var rig = new ShootingRig();
        rig.Root.Host.FrameSeconds = 0.02f;
        TargetScore face = rig.PlaceTarget(10f);
        // Stands behind the face, so a bullet that flew on after scoring would meet it and could
        // score again.
        rig.PlaceWall(20f);
        rig.Frames();

        rig.Trigger.Fire();
        Assert.NotNull(BulletMove.CurrentBullet);
        rig.Frames(100);

        Assert.Equal(1, rig.Graph.Count("FINAL"));
        Assert.Equal(new[] { 10.9f }, rig.Match.scoreboardList![0].scoreList);
        Assert.Null(BulletMove.CurrentBullet);
        Assert.Equal(new[] { ("MenuPopScore", false), ("MenuPerfectShot", false) }, rig.Popups);
        Assert.Single(rig.Match.targetPosition!);
        // The impact is marked by the first marker, on the face's centre, and by no other.
        SceneObject mark = face.ImpactPoints[0]!;
        Assert.True(mark.ActiveSelf);
        Assert.InRange(Vector3.Distance(mark.Transform.Position, new Vector3(0f, 0f, 10f)), 0f, 0.05f);
        Assert.All(face.ImpactPoints.Skip(1), m => Assert.False(m!.ActiveSelf));
    }

    [Fact]
    public void TheFlightTakesTheStepsItsSpeedGives()
    {
        using var rig = new ShootingRig();
        rig.Root.Host.FrameSeconds = 0.02f;
        rig.PlaceTarget(10f);
        rig.Frames();
        rig.Trigger.Fire();
        BulletMove bullet = Flying();
        int steps = 0;
        // The cap of 100 ends the loop when no FINAL comes, and the step count then fails the
        // test.
        while (rig.Graph.Count("FINAL") == 0 && steps < 100)
        {
            rig.Frames();
            steps++;
        }
        // 30 units a second, 0.6 a step: the face at 10 is met on the 17th step.
        Assert.Equal(17, steps);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AShotOffTheTargetIntoTheBackstopScoresZeroOnceAndTheBulletFliesOn()
    {
        using var rig = new ShootingRig();
        rig.Root.Host.FrameSeconds = 0.02f;
        rig.PlaceTarget(10f, at: new Vector3(5f, 0f, 10f));
        rig.PlaceWall(15f);
        rig.PlaceWall(16f);
        rig.Frames();

        rig.Trigger.Fire();
        BulletMove bullet = Flying();
        // 40 frames of 0.02 seconds carry the bullet 24 units, past both walls, and it must still
        // be active. The next 100 frames outlast its life, so neither the second wall nor the end
        // of life may add another FINAL.
        rig.Frames(40);
        Assert.True(bullet.SceneObject.ActiveSelf);
        rig.Frames(100);

        Assert.Equal(1, rig.Graph.Count("FINAL"));
        Assert.Equal(new[] { 0f }, rig.Match.scoreboardList![0].scoreList);
        Assert.Equal(new[] { ("MenuPopScore", true) }, rig.Popups);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABulletThatMeetsNothingStillResolvesOnceAsAMissWhenItsLifeEnds()
    {
        using var rig = new ShootingRig();
        rig.Root.Host.FrameSeconds = 0.02f;
        rig.Frames();
        rig.Trigger.Fire();
        BulletMove bullet = Flying();

        // The bullet's life ends between 1.9 and 2.2 seconds; the miss is reported then and not
        // earlier.
        rig.Seconds(1.9f);
        Assert.Empty(rig.Graph.Events);
        rig.Seconds(0.3f);

        Assert.Equal(new[] { "FINAL" }, rig.Graph.Events);
        Assert.Equal(new[] { 0f }, rig.Match.scoreboardList![0].scoreList);
        Assert.False(bullet.SceneObject.ActiveSelf);
        rig.Seconds(3f);
        Assert.Single(rig.Graph.Events);
    }

    [Fact]
    public void ARecycledBulletResolvesItsNewShotAgain()
    {
        using var rig = new ShootingRig();
        rig.Root.Host.FrameSeconds = 0.02f;
        rig.PlaceTarget(10f);
        rig.Frames();
        rig.Trigger.Fire();
        BulletMove first = Flying();
        rig.Frames(30);
        rig.Trigger.Fire();
        // The second shot reuses the same BulletMove, so whatever marks a shot as resolved has to
        // be cleared on firing, or the second FINAL and score would be missing.
        Assert.Same(first, Flying());
        rig.Frames(30);
        Assert.Equal(2, rig.Graph.Count("FINAL"));
        Assert.Equal(2, rig.Match.scoreboardList![0].shotCount);
    }

    /// <summary>
    /// Wind counts by its strength beyond the pierce value, never below zero, and moves the impact
    /// 0.01 a unit over this distance, to the side the wind's sign gives: -8 against 5 leaves 3, so
    /// -0.03, while 3 against 5 leaves nothing.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 0f)]
    [InlineData(-8f, 5f, -0.03f)]
    [InlineData(8f, 5f, 0.03f)]
    [InlineData(2.5f, 0f, 0.025f)]
    [InlineData(-2.5f, 0f, -0.025f)]
    [InlineData(0f, 0f, 0f)]
    public void WindBeyondThePierceValueMovesTheImpactSideways(float wind, float pierce, float shift)
    {
        using var rig = new ShootingRig();
        ItemStatic.dict = new Dictionary<string, ItemStatic>
        {
            ["glove"] = TestCatalogues.Item("glove", ZefItemType.Glove, new ItemOption(ItemOption.OptionType.WindPierce, pierce)),
        };
        rig.Record.equippedItemList = new List<string> { "glove" };
        rig.Root.Host.FrameSeconds = 0.02f;
        rig.PlaceTarget(10f, radius: 1f);
        rig.Match.wind = wind;
        rig.Frames();

        rig.Trigger.Fire();
        rig.Frames(40);

        Vector2 impact = rig.Match.targetPosition![0];
        Assert.Equal(shift, impact.X, 3);
        Assert.Equal(0f, impact.Y, 4);
        // EffectiveWind gives a strength without sign, so the sign is put back here. Zero wind
        // takes 1 instead, since a factor of 0 would hide a wrong strength.
        Assert.Equal(shift, BulletMove.EffectiveWind(wind, pierce) * 0.01f * MathF.Sign(wind == 0 ? 1 : wind), 5);
    }

    /// <summary>
    /// A stock of 0 stays 0 and does not go negative. The bullet is taken off after the shot even
    /// when 2 are left.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    public void ASpecialBulletIsUsedUpTakenOffAndSaved(int countBefore, int countAfter)
    {
        using var rig = new ShootingRig();
        ItemStatic.dict = new Dictionary<string, ItemStatic>
        {
            ["bullet03"] = TestCatalogues.Item("bullet03", ZefItemType.Bullet, new ItemOption(ItemOption.OptionType.WindPierce, 6f)),
        };
        // Gives the special bullet the rig's own bullet prefab path, so that firing has something
        // to launch.
        ItemStatic.dict["bullet03"].playablePrefabRsc = new ZefResourceObject { path = ShootingRig.BulletPath };
        rig.Record.equippedItemList = new List<string> { "bullet03" };
        // The third slot is the stock of "bullet03": slots count from zero, one below the number
        // in the id.
        rig.Record.bulletPurchaseCount = new List<int> { 0, 0, countBefore, 0, 0 };
        int changes = 0;
        rig.Root.Root.OnPlayerStateChangeInGame.OnAction += () => changes++;
        rig.Root.Host.FrameSeconds = 0.02f;
        rig.PlaceTarget(10f);
        rig.Frames();

        rig.Trigger.Fire();
        rig.Frames(40);
        rig.Seconds(1.5f);

        Assert.Equal(countAfter, rig.Record.bulletPurchaseCount[2]);
        Assert.DoesNotContain("bullet03", rig.Record.equippedItemList);
        Assert.Null(rig.Record.GetEquippedItemOf(ZefItemType.Bullet));
        Assert.Equal(1, changes);
        Assert.True(rig.Root.Writer.Saves >= 1);
    }

    /// <summary>
    /// An unknown id gives slot 0, the same as "bullet01", so the result alone does not tell the
    /// two apart.
    /// </summary>
    [Theory]
    [InlineData("bullet02", 1)]
    [InlineData("bullet05", 4)]
    [InlineData("bullet01", 0)]
    [InlineData("other", 0)]
    public void BulletIdsMapToTheirStockSlots(string id, int slot) =>
        Assert.Equal(slot, BulletStock.GetNumberFromBulletID(id));

    /// <summary>
    /// The fraction is cut off, not rounded: a centre hit of 10.9 shows 10 in a single game. A
    /// perfect shot in a vs game shows 11 instead, and a lesser one shows its rings as usual.
    /// </summary>
    [Theory]
    [InlineData(GameData.GameType.singleGame, 0f, 10, true)]
    [InlineData(GameData.GameType.vsGame, 0f, 11, true)]
    [InlineData(GameData.GameType.singleGame, 0.065f, 10, false)]
    [InlineData(GameData.GameType.vsGame, 0.2f, 9, false)]
    public void ThePopUpShowsTheWholeRingsOrElevenForAPerfectShotOfVs(GameData.GameType kind, float offset,
        int shown, bool perfect)
    {
        using var rig = new ShootingRig();
        Engine.UI.Text? shownText = null;
        // Builds the score menu with a text of its own and keeps a reference to it, so the number
        // can be read after the shot; shownText stays null until that pop-up is made.
        GameServices.Current.MenuCopies = new RecordingCopies(rig.Popups, name =>
        {
            var go = new SceneObject(name);
            if (name == ScorePopups.PopScoreMenu)
            {
                shownText = new SceneObject("number", go.Transform, rectTransform: true).AddComponent<Engine.UI.Text>();
                go.AddComponent<UIPopScore>().scoreText.Add(shownText);
            }
            return go;
        });
        rig.Match.gameType = kind;
        // Runs after gameType is set, so the score list is set up for the kind of game under test.
        rig.Match.SetupScoreList();
        rig.Root.Host.FrameSeconds = 0.02f;
        // The target moves and the shot stays straight, which puts the impact to the right of the
        // centre by the offset.
        rig.PlaceTarget(10f, at: new Vector3(-offset, 0f, 10f));
        rig.Frames();
        rig.Trigger.Fire();
        rig.Frames(40);

        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), shownText!.Value);
        Assert.Equal(perfect, rig.Popups.Contains(("MenuPerfectShot", false)));
    }
}

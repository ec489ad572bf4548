/*
 * Tests the target rig: its placing, its size, the boosts that rescale it, the movers that slide
 * it between bounds, and the rings that mark a mission's required score. MakeTarget builds the
 * object tree and lets a test fill in the fields of its control before the batch closes. Each test
 * then changes the game data or runs frames and reads the transforms. A DataRootHost has to exist
 * before a target is made, since it supplies the game data and the frame clock the tests use.
 */
using System.Numerics;
using Engine.Core;
using Engine.Randomness;
using Game.Data.Catalogues;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Match.Targets;
using Game.Tests.DataRoot;
using Game.Tests.Support;
using Game.Toolkit.Kinds;

namespace Game.Tests.Targets;

public class TargetControlTests
{
    /// <summary>
    /// Builds root, target and scale objects as a chain, with the control on the root. The dress
    /// callback runs after target and scaleAnchor are set, so it may hang things on them, and still
    /// inside the batch. The return leaves the using block, so the batch is closed before the
    /// caller sees the control.
    /// </summary>
    private static T MakeTarget<T>(Action<T, SceneObject>? dress = null) where T : TargetControl, new()
    {
        using (Lifecycle.Batch())
        {
            var root = new SceneObject("target root");
            var node = new SceneObject("target", root.Transform);
            var scale = new SceneObject("scale", node.Transform);
            var control = root.AddComponent<T>();
            control.target = node.Transform;
            control.scaleAnchor = scale.Transform;
            dress?.Invoke(control, root);
            return control;
        }
    }

    [Fact]
    public void PlacingTheTargetTurnsItToFaceTheShooter()
    {
        using var root = new DataRootHost();
        var control = MakeTarget<TargetControl>();
        control.SetTargetPosition(0.5f, 0f, 12f);
        Assert.Equal(new Vector3(0.5f, 0f, 12f), control.target!.LocalPosition);
        // The target faces straight back along the Z axis, not at the origin: from (0.5, 0, 12) a
        // turn toward the origin would be off by about 0.04, far over the tolerance.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, control.target.Forward) < 1e-5f);
    }

    [Fact]
    public void TheTargetSizeShrinksWithTheStageInASingleGame()
    {
        using var root = new DataRootHost();
        var control = MakeTarget<TargetControl>();
        root.Root.gameData.gameType = GameData.GameType.singleGame;
        root.Root.gameData.currentStageData = new StageData(ZefGameMode.Rifle, 250, true);
        Assert.Equal(0.65f, control.GetTargetSize(), 5);

        // The stage data stays in place, so the size of 1 shows that a vsGame does not read the
        // stage.
        root.Root.gameData.gameType = GameData.GameType.vsGame;
        Assert.Equal(1f, control.GetTargetSize());
    }

    [Fact]
    public void AZoomBoostRescalesTheFaceAndMeasuresTheRingsAgain()
    {
        using var root = new DataRootHost();
        // Boost values are percentages picked by level, starting at 1: level 2 takes the second
        // entry, 40, and gives a scale of 1 + 40 / 100 = 1.4.
        BoostStatic.dict = new Dictionary<string, BoostStatic> { ["zoom"] = new BoostStatic { name = "zoom", boostValue = new[] { 20, 40 } } };
        GameData gd = root.Root.gameData;
        gd.gameType = GameData.GameType.singleGame;
        gd.currentStageData = new StageData(ZefGameMode.Rifle, 0, true);
        TargetScore face = RingScoringTests.MakeFace(1f);
        var control = MakeTarget<TargetControl>((c, _) => face.Transform.SetParent(c.scaleAnchor, false));
        // Gives the face a frame to measure its rings at scale 1, so that the later 1.4 can only
        // come from a second measurement.
        root.Host.Frames(1);
        Assert.Equal(1f, face.socreDistances, 5);

        // No frame runs between this call and the checks, so the rescale and the new ring
        // measurement must both happen inside the call.
        gd.SetBoostLevel("zoom", 2);

        Assert.Equal(1.4f, control.scaleAnchor!.LocalScale.X, 5);
        Assert.Equal(1.4f, face.socreDistances, 5);
        // There is no "slow" row in the dictionary, and a change to another boost must leave the
        // zoomed scale as it is.
        gd.SetBoostLevel("slow", 1);
        Assert.Equal(1.4f, control.scaleAnchor.LocalScale.X, 5);
    }

    [Fact]
    public void AHorizontalMoverStaysBetweenItsBoundsAndTurnsExactlyOnThem()
    {
        using var root = new DataRootHost();
        SceneObject? anchor = null;
        var control = MakeTarget<TargetControlMoveH>((c, r) =>
        {
            anchor = new SceneObject("mover", r.Transform);
            // Y and Z start away from zero so that a mover writing a whole new position, instead
            // of only X, would be caught.
            anchor.Transform.LocalPosition = new Vector3(0f, 2f, 3f);
            c.moveAnchor.Add(anchor.Transform);
            c.minX = -1f;
            c.maxX = 1f;
            c.moveSpeed = 3f;
        });
        Assert.True(control.isMoveAvailable);
        bool sawMax = false, sawMin = false;
        for (int i = 0; i < 300; i++)
        {
            root.Host.Frames(1);
            Vector3 p = anchor!.Transform.LocalPosition;
            Assert.InRange(p.X, -1f, 1f);
            Assert.Equal(2f, p.Y);
            Assert.Equal(3f, p.Z);
            // Exact equality is meant: the mover has to land on the bound itself before it turns.
            // One that turned short of it would stay in range yet never set the flag.
            sawMax |= p.X == 1f;
            sawMin |= p.X == -1f;
        }
        Assert.True(sawMax && sawMin);

        control.DisableMove();
        Vector3 stopped = anchor!.Transform.LocalPosition;
        root.Host.Frames(10);
        Assert.Equal(stopped, anchor.Transform.LocalPosition);
    }

    [Fact]
    public void TheBothWaysMoverKeepsEachAxisInItsOwnBounds()
    {
        using var root = new DataRootHost();
        SceneObject? x = null, y = null;
        MakeTarget<TargetControlMoveAll>((c, r) =>
        {
            x = new SceneObject("x", r.Transform);
            // The Y anchor is a child of the X anchor, so the two movements add up while each
            // transform changes on one local axis only. The zero checks below guard that split.
            y = new SceneObject("y", x.Transform);
            c.moveXAnchor.Add(x.Transform);
            c.moveYAnchor.Add(y.Transform);
            c.minX = -0.5f;
            c.maxX = 0.5f;
            c.minY = 0f;
            c.maxY = 2f;
            c.moveSpeed = 2f;
        });
        for (int i = 0; i < 200; i++)
        {
            root.Host.Frames(1);
            Assert.InRange(x!.Transform.LocalPosition.X, -0.5f, 0.5f);
            Assert.Equal(0f, x.Transform.LocalPosition.Y);
            Assert.InRange(y!.Transform.LocalPosition.Y, 0f, 2f);
            Assert.Equal(0f, y.Transform.LocalPosition.X);
        }
    }

    [Fact]
    public void AVerticalMoverStartsAtARandomPlaceInsideItsBounds()
    {
        using var root = new DataRootHost();
        // A fixed seed makes the random start the same on every run. It must be set before the
        // target is made, because the start position is already chosen when MakeTarget returns.
        Engine.Core.World.Current.Random = new SeededRandom(7);
        SceneObject? anchor = null;
        var control = MakeTarget<TargetControlMoveV>((c, r) =>
        {
            anchor = new SceneObject("y", r.Transform);
            c.moveAnchor = anchor.Transform;
            c.minY = 1f;
            c.maxY = 3f;
        });
        // The range leaves out 0, the height a new object starts at, so an anchor that was never
        // placed fails here.
        Assert.InRange(anchor!.Transform.LocalPosition.Y, 1f, 3f);
        control.DisableMove();
        control.EnableMove();
        Assert.True(control.isMoveAvailable);
    }

    [Fact]
    public void MissionRingsShowTheRequiredScoreAndHideOnceTheMissionIsCleared()
    {
        using var root = new DataRootHost();
        GameData gd = root.Root.gameData;
        gd.gameType = GameData.GameType.singleGame;
        var stage = new StageData(ZefGameMode.Rifle, 0, true)
        {
            missionList = new List<MissionData>
            {
                new(MissionData.MissionType.Bullseye, 1, 0),
                new(MissionData.MissionType.SpecScore, 8, 2),
            },
        };
        gd.currentStageData = stage;
        CircleHighlight? rings = null;
        MakeTarget<TargetControl>((c, r) =>
        {
            var ringObj = new SceneObject("rings", r.Transform);
            rings = ringObj.AddComponent<CircleHighlight>();
            rings.outterBone = new SceneObject("outer", ringObj.Transform).Transform;
            rings.innerBone = new SceneObject("inner", ringObj.Transform).Transform;
            for (int i = 1; i <= 10; i++)
            {
                // Entry i - 1 holds outer scale i and inner scale i / 2, so the required score of
                // 8 reads the eighth entry, (8, 4), which is what the checks expect.
                rings.circleScale.Add(new Vector2(i, i / 2f));
            }
            c.highlightTarget = rings;
        });
        Assert.True(rings!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(8f), rings.outterBone!.LocalScale);
        Assert.Equal(new Vector3(4f), rings.innerBone!.LocalScale);

        // The flag's index matches the mission list, where 1 is the SpecScore mission. The rings
        // learn of the change through the event raised next, without a frame.
        stage.missionClearFlag[1] = true;
        root.Root.OnMissionDataChange.doAction();

        Assert.False(rings.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Score s reads entry s - 1, held within the list: 0 and -3 fall back to the first entry, 11
    /// to the tenth.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(-3, 1f)]
    [InlineData(11, 10f)]
    public void RingEntriesArePickedByTheScoreClampedToTheList(int score, float outer)
    {
        using var root = new DataRootHost();
        var go = new SceneObject("rings");
        var rings = go.AddComponent<CircleHighlight>();
        // No inner bone is assigned, so UpdateCircle must also work with only the outer one.
        rings.outterBone = new SceneObject("outer").Transform;
        for (int i = 1; i <= 10; i++)
        {
            rings.circleScale.Add(new Vector2(i, 0f));
        }
        rings.UpdateCircle(score);
        Assert.Equal(new Vector3(outer), rings.outterBone.LocalScale);
    }
}

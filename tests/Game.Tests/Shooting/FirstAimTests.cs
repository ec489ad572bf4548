/*
 * Plays the opening stages through StagePlayer and measures the aim with the game's own cameras
 * and targets. StartRifleStage clicks through the lobby to the waiting state; from there Feed
 * gives the press, the hold and the release. The two geometry tests compare angles or viewport
 * distances, so they do not depend on the window size, while the hint and hold-steady tests look
 * at what the menus show. The fixed seed makes the random parts repeat from run to run.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Match.Shooting;
using Game.Match.Targets;
using Game.Screens.InGame;
using Game.Screens.Lobby;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>
/// The rifle's first aims of a new player, headless through the real stage graph and scene: where the press puts the
/// scope view, how far a steady hand lets it drift, and the aim time of a player with nothing equipped.
/// </summary>
public sealed class FirstAimTests : IDisposable
{
    private readonly GameRun run = new("first-aim-tests", seed: 3);
    private readonly StagePlayer player;

    public FirstAimTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    private void StartRifleStage()
    {
        player.StartGame();
        // The lobby's play button opens the stage of the most recent mode, so the mode has to be
        // set before the click.
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
    }

    // The target's centre in the scope view: 0 at the view's centre, 1 at its round edge.
    private static float CentreFromViewCentre()
    {
        GameData gd = DataClass.Instance!.gameData;
        TargetScore face = gd.currentTargetObj![1]!.GetComponent<TargetScore>()!;
        Vector3 v = gd.scopeCam!.WorldToViewportPoint(face.scoreObjs[0]!.Position);
        // Z is the depth in front of the camera. It is checked first because a point behind the
        // camera can still project to an X and Y that look well placed.
        Assert.True(v.Z > 0f, "the target is behind the scope");
        // Half the view is 0.5 in viewport units, hence the division. A centre at (0.8, 0.9) is
        // offset by (0.3, 0.4), which has length 0.5 and gives 1, right on the edge.
        return new Vector2(v.X - 0.5f, v.Y - 0.5f).Length() / 0.5f;
    }

    [Theory]
    // The corners of the random start offset (pitch -1 to 3, yaw -4 to 0) and its middle.
    [InlineData(-1f, -4f)]
    [InlineData(3f, -4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(1f, -2f)]
    public void ThePressLandsWithTheTargetCentreWellInsideTheScopeView(float pitch, float yaw)
    {
        StartRifleStage();
        player.Feed(true, player.Start);
        Assert.Equal("aim", player.State);
        GunControl gun = GunControl.Instance!;
        // The press has just drawn its own random offset, so the case's pitch and yaw must be
        // written after it. With breathRank at zero the breath does not blur the result.
        gun.angular = new Vector3(pitch, yaw, 0f);
        gun.breathRank = 0f;
        // Held exactly where it went down, through the raise of the gun.
        for (int i = 0; i < 24; i++)
        {
            player.Feed(true, player.Start);
        }

        float off = CentreFromViewCentre();
        Assert.True(off < 0.8f, $"the target's centre lies {off:0.00} of the way to the view's edge after a press at ({pitch}, {yaw})");
    }

    [Fact]
    public void ASteadyHandTenPixelsOffItsPressKeepsTheAimInsideTheTenRingForThreeSeconds()
    {
        StartRifleStage();
        player.Feed(true, player.Start);
        GunControl gun = GunControl.Instance!;
        gun.breathRank = 0f;
        for (int i = 0; i < 24; i++)
        {
            player.Feed(true, player.Start);
        }
        GameData gd = DataClass.Instance!.gameData;
        // Taken after the 24 held frames, so the raising of the gun does not count as drift.
        Vector3 before = gd.scopeCam!.Transform.Forward;
        // A finger held still rests some 10 pixels (in a 540x960 window) from where it went down.
        float px = 7f * Screen.Height / 960f;
        for (int i = 0; i < 180; i++)
        {
            // Seven pixels on both axes make a diagonal of about 9.9 in a window 960 high, and px
            // scales with the height. 180 feeds are three seconds at 60 frames a second.
            player.Feed(true, player.Start + new Vector2(px, -px));
        }
        // The angle between the old and the new view direction, in degrees. The clamp is needed
        // because rounding can lift the dot product of two nearly equal directions just above 1,
        // where Acos gives NaN.
        float drift = MathF.Acos(Math.Clamp(Vector3.Dot(before, gd.scopeCam.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        TargetScore face = gd.currentTargetObj![1]!.GetComponent<TargetScore>()!;
        float distance = (face.scoreObjs[0]!.Position - gd.scopeCam.Transform.Position).Length();
        // The ten ring's radius, a tenth of socreDistances, as an angle seen from the scope. For
        // example, 0.25 at a distance of 10 gives atan(0.0025), about 0.14 degrees.
        float tenRing = MathF.Atan(0.1f * face.socreDistances / distance) * 180f / MathF.PI;
        Assert.True(drift < tenRing, $"the view drifted {drift:0.000} degrees in three seconds; the ten ring spans {tenRing:0.000}");
    }

    [Fact]
    public void TheRifleSaysHowItAimsOnTheHintLine()
    {
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900));
        UIShotHint hint = Engine.Core.SceneObject.FindObjectOfType<UIShotHint>()!;
        host.Frames(1);
        Assert.Equal(HostTexts.Get("hintDragRifle"), hint.hintText!.Value);
        player.Feed(true, player.Start);
        // The second feed holds the press for another frame, so the hint has seen the aim state
        // before its text is read.
        player.Feed(true, player.Start);
        Assert.Equal(HostTexts.Get("hintReleaseRifle"), hint.hintText.Value);
    }

    [Fact]
    public void ThePistolsHoldSteadyLineStandsClearOfTheTargetWhileAiming()
    {
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Pistol;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        for (int shot = 0; shot < 3; shot++)
        {
            Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
            player.Feed(true, player.Start);
            for (int i = 0; i < 40; i++)
            {
                player.Feed(true, player.Start);
            }
            Engine.Core.Transform menu = MenuProvider.GetMenu(HairsMenu.Name)!;
            // Inactive images are searched too, so a hidden line fails at the assertion below with
            // its message and not inside First.
            Engine.Core.SceneObject line = menu.SceneObject.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true)
                .First(i => i.SceneObject.Name == "holdSteady").SceneObject;
            Assert.True(line.ActiveInHierarchy, "no hold-steady line while aiming");
            Engine.Maths.Rect plate = line.RectTransform!.WorldRect;

            GameData gd = DataClass.Instance.gameData;
            TargetScore face = gd.currentTargetObj![1]!.GetComponent<TargetScore>()!;
            Vector3 c = gd.mainCam!.WorldToScreenPoint(face.scoreObjs[0]!.Position);
            // A point 5% beyond socreDistances above the centre is projected as well; its screen
            // distance from the centre is the radius to keep clear, margin included.
            Vector3 e = gd.mainCam.WorldToScreenPoint(face.scoreObjs[0]!.Position + new Vector3(0f, face.socreDistances * 1.05f, 0f));
            float r = MathF.Abs(e.Y - c.Y);
            // Tests the plate against the square around the rings, which is stricter than the
            // circle at the corners. Merely touching is allowed: with the centre at Y 500 and
            // radius 100, a plate starting at 600 passes.
            bool overlaps = plate.X < c.X + r && plate.XMax > c.X - r && plate.Y < c.Y + r && plate.YMax > c.Y - r;
            Assert.False(overlaps, $"shot {shot + 1}: the line {plate} lies over the target's rings around ({c.X:0}, {c.Y:0}), radius {r:0}");
            // The release ends this shot; waiting for its result lets the next pass start from a
            // fresh waitForDrag.
            player.Feed(false, player.Start);
            Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd", 600), $"no result (in \"{player.State}\")");
        }
    }
}

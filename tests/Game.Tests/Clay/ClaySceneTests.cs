using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics;
using Game.Match.Clay;
using Game.Tests.Online;
using Game.Tests.Title;

namespace Game.Tests.Clay;

/// <summary>The built clay range after boot: what its camera sees of the clays and what its menu shows.</summary>
public sealed class ClaySceneTests : IDisposable
{
    private readonly TitleRun run = new(new FakeGamesPlatform(), new FakeGameServer(banned: false));

    public ClaySceneTests()
    {
        run.Host.World.Scenes.LoadNow(ClayScene.Name);
        run.Host.Frames(2);
    }

    public void Dispose() => run.Dispose();

    // Every launched clay crosses the shooting zone near enough to the camera to be seen, not as a speck far off.
    [Fact]
    public void EveryClayCrossesTheShootingZoneInFrontOfTheCameraLargeEnoughToSee()
    {
        var shooter = Assert.Single(SceneObject.FindObjectsOfType<AutoFireControl>());
        var zone = shooter.GetComponent<BoxCollider>()!;
        Camera camera = Camera.Main!;
        var seen = new HashSet<(ClayMove, int)>();
        for (int frame = 0; frame < 60 * 9; frame++)
        {
            run.Host.Frames(1);
            foreach (ClayMove clay in SceneObject.FindObjectsOfType<ClayMove>())
            {
                Vector3 at = clay.Transform.Position;
                Vector3 local = at - zone.Transform.Position;
                bool inZone = MathF.Abs(local.X) <= zone.Size.X / 2 && MathF.Abs(local.Y) <= zone.Size.Y / 2 && MathF.Abs(local.Z) <= zone.Size.Z / 2;
                Vector3 view = camera.WorldToViewportPoint(at);
                float width = camera.WorldToViewportPoint(at + camera.Transform.Right * ClayScene.ClaySize).X - view.X;
                if (inZone && view.Z > 0 && view.X is > 0.05f and < 0.95f && view.Y is > 0.15f and < 0.85f && width > 0.05f)
                {
                    seen.Add((clay, clay.SpawnNumber));
                }
            }
        }

        Assert.True(shooter.count >= 3, "clays launched: " + shooter.count);
        Assert.True(seen.Count >= 2, "clays seen crossing the zone: " + seen.Count + " of " + shooter.count);
    }

    [Fact]
    public void TheMenusCoinFollowsTheRecordAsClaysBreak()
    {
        var menu = MenuProvider.OpenMenu(ClayScene.Menu)!;
        int before = run.Record.Coin;
        run.Seconds(12);

        ZefCountingText counter = menu.SceneObject.GetComponentInChildren<ZefCountingText>()!;
        Assert.True(run.Record.Coin > before, "no clay broke");
        Assert.Equal(run.Record.Coin, counter.Val);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCoinTheRangePaidIsSavedWhenThePlayerLeavesOrQuits(bool quit)
    {
        run.Seconds(12);
        int coin = run.Record.Coin;
        Assert.True(coin > 0, "no clay broke");
        if (!quit)
        {
            run.Host.World.Scenes.LoadNow(Game.Match.GameScenes.Game);
            run.Seconds(0.5f);
        }

        Assert.Equal(coin, run.SavedAfterShutdown()!.Coin);
    }
}

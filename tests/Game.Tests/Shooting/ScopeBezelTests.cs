using Engine.Rendering;
using Game.Data.DataRoot;
using Game.Match.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Gauges;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>The rifle scope's aim-time gauge drives its ring round the view and the lit bezel inside the scope's picture.</summary>
public sealed class ScopeBezelTests : IDisposable
{
    private readonly GameRun run = new("scope-bezel-tests", seed: 3);

    public void Dispose() => run.Dispose();

    [Fact]
    public void AnAimFillsTheBezelAndOnlyTheScopeCameraDrawsIt()
    {
        var player = new StagePlayer(run.Host);
        player.StartGame();
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 0));
        Assert.True(run.Host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        player.Feed(true, player.Start);
        Assert.Equal("aim", player.State);
        run.Host.Frames(2);

        var aim = (ScopeAimTime)DataClass.Instance!.gameData.scopeTime!;
        var bezel = Assert.IsType<SpriteCircleGauge>(aim.fullGaugeBack);
        SpriteRenderer sprite = bezel.circleGaugeRanderer!;
        Assert.Equal(1f, sprite.Fill);
        Assert.True(sprite.IsActiveAndEnabled, "the bezel is not drawn while the scope shows");
        var scopeCam = sprite.SceneObject.Transform.Parent!.SceneObject.GetComponent<Engine.Cameras.Camera>()!;
        Assert.True(sprite.IsVisibleTo(scopeCam), "the scope camera does not draw the bezel");
        Assert.True(aim.gauge!.fillAmt < 0.25f, "the draining ring did not start");

        // Through the shot and the next aim's wait, the bezel is drawn exactly while the scope camera is.
        player.Feed(false, player.Start);
        for (int frame = 0; frame < 240; frame++)
        {
            run.Host.Frames(1);
            Assert.Equal(scopeCam.Enabled, sprite.Enabled);
        }
        Assert.Equal("waitForDrag", player.State);
    }
}

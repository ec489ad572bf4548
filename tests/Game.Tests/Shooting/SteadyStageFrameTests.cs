using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Match.Shooting;
using Game.Tests.Screens;
using Game.Tests.Utility;

namespace Game.Tests.Shooting;

/// <summary>
/// The frames a player spends most time in, waiting for the drag and holding an aim, allocate nothing once they
/// have settled: no garbage is made while the stage stands still or the aim steers.
/// </summary>
[Collection(Game.Tests.AllocationCounting.Name)]
public sealed class SteadyStageFrameTests : IDisposable
{
    private readonly GameRun run = new("steady-stage-frame-tests", seed: 3);

    private readonly StagePlayer player;

    public SteadyStageFrameTests()
    {
        player = QualifyingStage.Start(run.Host);
    }

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void WaitingAndAimingFramesAllocateNothing()
    {
        host.Seconds(1f);
        Assert.Equal(0L, AllocationReading.Steady(() => host.Frames(60)));

        player.Feed(true, player.Start);
        Assert.Equal("aim", player.State);
        GameData gd = DataClass.Instance!.gameData;
        // The first frames of the aim open the scope and start its gauge; then only the steering changes.
        for (int i = 0; i < 30; i++)
        {
            player.Feed(true, player.Start + AimBot.DragFor(gd, GunControl.Instance!));
        }
        long aiming = AllocationReading.Steady(() =>
        {
            for (int i = 0; i < 60 && player.State == "aim"; i++)
            {
                player.Feed(true, player.Start + AimBot.DragFor(gd, GunControl.Instance!));
            }
        });
        Assert.Equal("aim", player.State);
        Assert.Equal(0L, aiming);
    }
}

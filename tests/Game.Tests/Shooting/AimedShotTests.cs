using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Match.Targets;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>
/// The scripted player's aim, as the play scripts and the whole-match tests use it: a shot released once the aim is
/// on target scores close to the centre on a fixed target and on one that moves (the bullet flies a while, so the aim
/// leads the target to where it will be), whatever the frame time.
/// </summary>
public sealed class AimedShotTests : IDisposable
{
    private readonly GameRun run = new("aimed-shot-tests", seed: 7);
    private readonly StagePlayer player;

    public AimedShotTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(ZefGameMode.Rifle, "finalAim", 1f / 60f)]
    [InlineData(ZefGameMode.Rifle, "finalAim", 1f / 8f)]
    [InlineData(ZefGameMode.Rifle, "finalAim", 1f / 3f)]
    [InlineData(ZefGameMode.Pistol, "finalAim2", 1f / 60f)]
    [InlineData(ZefGameMode.Pistol, "finalAim2", 1f / 8f)]
    [InlineData(ZefGameMode.Pistol, "finalAim2", 1f / 3f)]
    public void EveryAimedShotOfAFinalScoresNearTheCentreOnAFixedOrAMovingTarget(ZefGameMode mode, string aimState, float frameSeconds)
    {
        player.StartGame();
        StagePlayer.OpenStagesUpTo(mode, 9);
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, mode, 9));
        host.FrameSeconds = frameSeconds;
        var shots = new List<(float Score, bool Moving)>();
        int moving = 0;
        for (int guard = 0; guard < 20000 && player.State is not ("medalResult" or "outResult"); guard++)
        {
            if (player.State != "finalWaitForDrag")
            {
                host.Frames(1);
                continue;
            }
            bool moves = Moving();
            moving += moves ? 1 : 0;
            player.ShootAimed(aimState);
            Assert.True(host.Until(() => player.State != "fire", 600), $"no shot's end (in \"{player.State}\") after {string.Join(", ", shots)}");
            shots.Add((DataClass.Instance!.gameData.scoreboardList![0].scoreList[^1], moves));
        }
        string all = string.Join(", ", shots.Select(s => $"{s.Score:0.0}{(s.Moving ? " (moving)" : "")}"));
        Assert.Equal("medalResult", player.State);
        Assert.True(moving > 0, $"no moving target among the shots: {all}");
        // Released within 0.04 of the face's radius of the led centre, a shot scores 10.7 or better; the target's
        // move in the frame of the release may take a little of that.
        Assert.True(shots.All(s => s.Score >= 10.4f), all);
    }

    private static bool Moving() =>
        DataClass.Instance!.gameData.currentTargetObj is { Length: > 0 } slots && slots[0] is { } root && root
        && root.GetComponent<TargetControl>() is TargetControlMoveH { isMoveAvailable: true } or TargetControlMoveV { isMoveAvailable: true }
            or TargetControlMoveAll { isMoveAvailable: true };
}

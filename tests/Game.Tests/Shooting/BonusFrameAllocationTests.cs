using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Timing;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Match.Targets;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>
/// A whole bonus stage played through the real graphs, frame by frame: once every plate has popped up once and the
/// first plate broke, the pops, moves, swings, breaks and sinks reuse their tweens, the score texts are made once
/// and no frame allocates until the time is up.
/// </summary>
[Collection(Game.Tests.AllocationCounting.Name)]
public sealed class BonusFrameAllocationTests : IDisposable
{
    private readonly GameRun run = new("bonus-frame-allocation-tests", seed: 7);
    private readonly StagePlayer player;

    public BonusFrameAllocationTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void AfterEveryPlatePoppedOnceABonusStageAllocatesNothingInAnyFrame()
    {
        player.StartGame();
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, 3);
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 3));
        Assert.True(host.Until(() => player.State == "bonusWaitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        List<TargetBonusControl> plates = TargetBonusClusterControl.Instance!.targetBonus;
        var popped = new HashSet<TargetBonusControl>();
        GameData match = DataClass.Instance!.gameData;

        // Warm-up: each plate's first pop (its graph's first run through its states) and the first break (the
        // first shot's effects) make what they keep; frames are measured from then on.
        var frames = new List<(float At, string From, string To, AllocationReading Reading)>(4000);
        float started = Time.Now;
        bool feedDown = false;
        Vector2 feedAt = default;
        Action frame = () =>
        {
            InputState.Feed(feedDown, feedAt);
            host.Frames(1);
        };
        void Feed(bool down, Vector2 at)
        {
            bool warm = popped.Count == plates.Count && match.GetTotalScore() >= 1f;
            string from = player.State;
            feedDown = down;
            feedAt = at;
            AllocationReading reading = AllocationReading.Of(frame);
            if (warm)
            {
                frames.Add((Time.Now - started, from, player.State, reading));
            }
            foreach (TargetBonusControl plate in plates)
            {
                if (plate.IsActiveTarget())
                {
                    popped.Add(plate);
                }
            }
        }
        int hits = 0;
        AllocationReading.WithoutCollections(() => hits = new BonusShooter(player, Feed).PlayToTheEnd());
        Assert.True(hits > 10, $"only {hits} plates hit");

        // The frame the time is up leaves the play (the rule scores and saves, the result is built): not measured.
        var allocating = new List<string>();
        int measured = 0;
        foreach ((float at, string from, string to, AllocationReading reading) in frames)
        {
            // A frame that allocated read across a collection is not believed (the counter then adds the rest of the
            // thread's allocation buffer).
            if (to is not ("bonusWaitForDrag" or "bonusAim") || (reading.AcrossCollection && reading.Bytes > 0))
            {
                continue;
            }
            measured++;
            if (reading.Bytes != 0)
            {
                allocating.Add($"at {at:0.00} s a frame from \"{from}\" to \"{to}\" allocated {reading.Bytes} bytes");
            }
        }
        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
        Assert.True(measured > 1200, $"{measured} frames measured");
    }
}

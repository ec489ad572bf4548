using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>
/// A final played through the real graphs, frame by frame: once its first series and the first shot of the next
/// are behind it, the rivals shooting on their own clocks, the player's shots and the wind allocate nothing.
/// </summary>
[Collection(Game.Tests.AllocationCounting.Name)]
public sealed class FinalFrameAllocationTests : IDisposable
{
    private readonly GameRun run = new("final-frame-allocation-tests", seed: 7);
    private readonly StagePlayer player;

    public FinalFrameAllocationTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(ZefGameMode.Rifle, "finalAim")]
    [InlineData(ZefGameMode.Pistol, "finalAim2")]
    public void AfterWarmUpAFinalAllocatesOnlyWhenASeriesEnds(ZefGameMode mode, string aimState)
    {
        player.StartGame();
        StagePlayer.OpenStagesUpTo(mode, 9);
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, mode, 9));
        var frames = new List<(int Shot, string From, string To, AllocationReading Reading)>(30000);
        int shots = 0;
        string last = "";
        Action frame = () => host.Frames(1);
        AllocationReading.WithoutCollections(() =>
        {
            for (int guard = 0; guard < 30000 && player.State is not ("medalResult" or "outResult"); guard++)
            {
                string state = player.State;
                if (state != last && state == "finalWaitForDrag")
                {
                    shots++;
                }
                last = state;
                if (state == "finalWaitForDrag")
                {
                    player.ShootAimed(aimState);
                    continue;
                }
                AllocationReading reading = AllocationReading.Of(frame);
                frames.Add((shots, state, player.State, reading));
            }
        });
        Assert.True(player.State is "medalResult" or "outResult", $"the final did not end (in \"{player.State}\")");
        Assert.True(shots >= 6, $"{shots} shots");

        // The last shot ends the final (the rule saves, the result is built); a series' end opens the ranking
        // board, whose opening animation makes its tweens. Everything else is quiet.
        int measured = 0;
        foreach ((int shot, string from, string to, AllocationReading reading) in frames)
        {
            // A frame that allocated read across a collection is not believed (the counter then adds the rest of the
            // thread's allocation buffer).
            if (shot < 4 || shot >= shots || to == "goOn" || (reading.AcrossCollection && reading.Bytes > 0))
            {
                continue;
            }
            measured++;
            long bytes = reading.Bytes;
            Assert.True(bytes == 0, $"shot {shot}: a frame from \"{from}\" to \"{to}\" allocated {bytes} bytes");
        }
        Assert.True(measured > 300, $"{measured} frames measured");
    }
}

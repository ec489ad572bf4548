using Game.Data.Tables;
using Game.Screens.Results;
using Game.Tests.DataRoot;

namespace Game.Tests.Season;

public sealed class ResultChainTests : IDisposable
{
    private readonly DataRootHost host = new();

    public ResultChainTests()
    {
        TimeAttackConst.list = new List<TimeAttackConst> { new() { stageLockNum = 0 }, new() { stageLockNum = 9 } };
        VsGameConst.list = new List<VsGameConst> { new() { levelLockNum = 0 }, new() { levelLockNum = 3 } };
    }

    public void Dispose() => host.Dispose();

    private static List<(string Message, int Button)> Run(ResultChain chain, bool nextOpen)
    {
        var steps = new List<(string, int)>();
        while (chain.Next(nextOpen, out int button) is { } message)
        {
            steps.Add((message, button));
        }
        return steps;
    }

    [Fact]
    public void AFirstMedalThatRaisesTheLevelToAVsLockRunsEveryMessageInOrderAndTheLastHasTheNextStageButton()
    {
        ResultChain chain = ResultChain.For(stageNum: 9, oldLevel: 2, level: 3, firstClear: true, medal: 3);
        Assert.Equal(
            new[] { (ResultChain.MedalMessage, 0), (ResultChain.LevelUpMessage, 0), (ResultChain.TimeAttackMessage, 0), (ResultChain.VsMessage, 1) },
            Run(chain, nextOpen: true));
        Assert.Equal(1, chain._timeAttackNum);
        Assert.Equal(1, chain._vsNum);
        Assert.False(chain.Pending);
    }

    [Theory]
    // A later clear of a stage that opened a time attack, no level change: nothing to say.
    [InlineData(9, 3, 3, false, 0, 0)]
    // A first clear without a medal or level change: the time attack only, then the closed next stage's button.
    [InlineData(9, 3, 3, true, 0, 1)]
    // A level-up to a level without a VS lock: the level-up only.
    [InlineData(5, 3, 4, true, 0, 1)]
    public void OnlyWhatChangedSinceTheStartIsAnnounced(int stage, int oldLevel, int level, bool firstClear, int medal, int count)
    {
        List<(string Message, int Button)> steps = Run(ResultChain.For(stage, oldLevel, level, firstClear, medal), nextOpen: false);
        Assert.Equal(count, steps.Count);
        if (count > 0)
        {
            Assert.Equal(2, steps[^1].Button);
        }
    }
}

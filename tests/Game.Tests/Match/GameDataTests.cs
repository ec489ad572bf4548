/*
 * Tests GameData, the state of one match: its scoreboard rows, the player's rank and scores, the
 * boost levels and the setters that raise events. Tests that touch the user record take GameData
 * from a DataRootHost, so that both belong to one root; the others create a bare GameData. Event
 * tests subscribe a list or counter first, act, and then compare what was announced with the state
 * left behind.
 */
using Game.Data.Match;
using Game.Tests.DataRoot;
using Game.Toolkit.Kinds;

namespace Game.Tests.Match;

public class GameDataTests
{
    /// <summary>
    /// The kind of match decides before the stage does: stage 9 gives one row in a time attack and
    /// two in a versus match. In a single game stages 4 and 7 have the player alone, while stage 19
    /// has six shooters.
    /// </summary>
    [Theory]
    [InlineData(GameData.GameType.timeAttack, 9, 1)]
    [InlineData(GameData.GameType.vsGame, 9, 2)]
    [InlineData(GameData.GameType.singleGame, 4, 1)]
    [InlineData(GameData.GameType.singleGame, 7, 1)]
    [InlineData(GameData.GameType.singleGame, 19, 6)]
    public void TheScoreListHasOneRowPerShooter(GameData.GameType kind, int recentStage, int rows)
    {
        using var run = new DataRootHost();
        run.Root.userData.recentGameMode = ZefGameMode.Pistol;
        run.Root.userData.recentPistolStageNum = recentStage;
        GameData match = run.Root.gameData;
        match.gameType = kind;
        match.selectedGameMode = ZefGameMode.Pistol;

        match.SetupScoreList();

        Assert.Equal(rows, match.scoreboardList!.Count);
        Assert.All(match.scoreboardList, r => Assert.Equal(ZefGameMode.Pistol, r.gameMode));
        Assert.All(match.scoreboardList, r => Assert.Equal(0, r.scoreType));
        // Only the six-row list has names. In the other cases the array holds nulls, which the
        // loop below turns into the empty names the rows should have.
        string[] expected = rows == 6 ? new[] { "PLAYER", "KEDI", "JAMES", "SIMSON", "STEVE", "CHALES" } : new string[rows];
        for (int i = 0; i < rows; i++)
        {
            Assert.Equal(expected[i] ?? "", match.scoreboardList[i].playerName);
        }
    }

    [Fact]
    public void RowsBeyondTheNamesAreUnnamed()
    {
        // One name is given for three rows, so the missing two must become empty strings and not
        // null or an index error.
        List<ScoreboardData> rows = GameData.MakeScoreboardList(3, ZefGameMode.Rifle, 1, new[] { "A" });

        Assert.Equal(new[] { "A", "", "" }, rows.ConvertAll(r => r.playerName));
        Assert.All(rows, r => Assert.Equal(1, r.scoreType));
    }

    /// <summary>Shot counts of the rows (row 0 the player; -1 eliminated), then the player's final rank.</summary>
    [Theory]
    [InlineData(new[] { 2 }, 1)]
    [InlineData(new[] { 2, -1, -1, -1, -1, -1 }, 1)]
    [InlineData(new[] { -1, 2, -1, -1, -1, -1 }, 2)]
    [InlineData(new[] { 2, 2, -1, 2, -1, -1 }, 4)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, 7)]
    public void FinalRank(int[] shotCounts, int rank)
    {
        // The expected ranks fit one rule: a player who is the only one left is first, and
        // otherwise the rank is the number of rows not at -1, plus one. With { 2, 2, -1, 2, -1, -1
        // } three rows remain, so the rank is 4; with six zeros it is 7.
        var match = new GameData { scoreboardList = GameData.MakeScoreboardList(shotCounts.Length, ZefGameMode.Rifle, 0, null) };
        for (int i = 0; i < shotCounts.Length; i++)
        {
            match.scoreboardList[i].shotCount = shotCounts[i];
        }

        Assert.Equal(rank, match.GetPlayerFinalRank());
    }

    [Fact]
    public void ANewSeriesStacksOnlyTheRowsThatShot()
    {
        using var run = new DataRootHost();
        GameData match = run.Root.gameData;
        match.scoreboardList = GameData.MakeScoreboardList(3, ZefGameMode.Rifle, 0, null);
        // SetScore also counts the shot, so this row is stacked: 9.5 counts as 9, which moves to
        // storedScore, and the list is emptied.
        match.scoreboardList[0].SetScore(9.5f);
        // Adding to the list directly leaves shotCount at 0, so the row looks as if it had not
        // shot and keeps its score unstacked.
        match.scoreboardList[1].scoreList.Add(8f);
        match.scoreboardList[2].SetScore(7f);
        // An eliminated row keeps its -1 and its list; a reset to 0 would bring the shooter back
        // into the match.
        match.scoreboardList[2].shotCount = -1;

        match.ResetShotCount();

        Assert.Equal(9f, match.scoreboardList[0].storedScore);
        Assert.Empty(match.scoreboardList[0].scoreList);
        Assert.Single(match.scoreboardList[1].scoreList);
        Assert.Equal(-1, match.scoreboardList[2].shotCount);
        Assert.Single(match.scoreboardList[2].scoreList);
    }

    [Fact]
    public void PlayerAndRivalScoresGoToTheirRows()
    {
        using var run = new DataRootHost();
        GameData match = run.Root.gameData;
        match.scoreboardList = GameData.MakeScoreboardList(2, ZefGameMode.Rifle, 0, null);
        var changed = new List<int>();
        match.OnScoreDataFinalChange.OnAction += changed.Add;
        // Time passes before the shot, so a lastShotTime left at its default would not equal the
        // current time by accident.
        run.Wait(0.5);

        match.SetPlayerScore(8.7f);
        match.SetRivalScore(9.3f, 1);
        // There are only two rows, so index 4 has no row. The call must neither throw nor raise
        // the event, which is why only 1 is recorded below.
        match.SetRivalScore(9.3f, 4);

        // The last score stays raw at 8.7, while the total counts whole rings and gives 8.
        Assert.Equal(8.7f, match.lastPlayerScore);
        Assert.Equal(8f, match.GetTotalScore());
        Assert.Equal(9f, match.scoreboardList[1].GetTotalScore());
        Assert.Equal(new[] { 1 }, changed);
        Assert.Equal(Engine.Timing.Time.Now, match.scoreboardList[0].lastShotTime);
    }

    [Fact]
    public void WithoutRowsThePlayerCountersAreZero()
    {
        // No scoreboard is set up, so setting a score and reading each counter must cope without
        // rows. The rank is then 1.
        var match = new GameData();

        match.SetPlayerScore(9f);

        Assert.Equal(0f, match.GetTotalScore());
        Assert.Equal(0, match.GetPerpectShotCount());
        Assert.Equal(0, match.GetSpedScoreCount(9));
        Assert.Equal(0, match.GetPerfectDoubleCount());
        Assert.Equal(1, match.GetPlayerFinalRank());
    }

    [Fact]
    public void TheContinueGivesTwoShotsBackAndKeepsTheScores()
    {
        var match = new GameData { currentShotCount = 6, scoreboardList = GameData.MakeScoreboardList(1, ZefGameMode.Rifle, 0, null) };
        match.scoreboardList[0].scoreList.Add(9f);
        int fired = 0;
        match.OnScoreDataChange.OnAction += () => fired++;

        match.ContinueGameBonusScore();

        Assert.True(match.secondPlay);
        // The shot count drops from 6 to 4 while the score list stays as it was, so the two need
        // not agree after a continue.
        Assert.Equal(4, match.currentShotCount);
        Assert.Equal(1, fired);
        Assert.Single(match.scoreboardList[0].scoreList);
    }

    [Fact]
    public void ResettingBoostsThatWereNeverSetDoesNothing()
    {
        using var run = new DataRootHost();
        // The flag is set to show that a reset without boost levels leaves the record alone: it
        // still reads 2 afterwards, although GetBoostLevel answers 0.
        run.Root.userData.SetFlag("zoomBoost", 2);
        GameData match = run.Root.gameData;
        match.boostLevel = null;
        int fired = 0;
        match.OnBoostLevelChange.OnAction += (_, _) => fired++;

        match.ResetBoostLevel();

        Assert.Equal(0, fired);
        Assert.Equal(2, run.Root.userData.GetFlag("zoomBoost"));
        Assert.Equal(0, match.GetBoostLevel("zoom"));
    }

    [Fact]
    public void BoostLevelsAreMirroredIntoTheRecordAndResetTogether()
    {
        using var run = new DataRootHost();
        GameData match = run.Root.gameData;
        match.boostLevel = null;
        var events = new List<(string, int)>();
        match.OnBoostLevelChange.OnAction += (id, level) => events.Add((id, level));

        // Starts from null boost levels, so the first set has to create the store. A boost that
        // was never set reads as 0.
        match.SetBoostLevel("slow", 2);
        Assert.Equal(2, match.GetBoostLevel("slow"));
        Assert.Equal(0, match.GetBoostLevel("zoom"));
        Assert.Equal(2, run.Root.userData.GetFlag("slowBoost"));

        match.ResetBoostLevel();

        // The reset announces zoom before slow, and announces zoom even though its level was never
        // set here.
        Assert.Equal(new[] { ("slow", 2), ("zoom", 0), ("slow", 0) }, events);
        Assert.Equal(0, match.GetBoostLevel("slow"));
        Assert.Equal(0, run.Root.userData.GetFlag("slowBoost"));
        Assert.Equal(0, run.Root.userData.GetFlag("zoomBoost"));
    }

    [Fact]
    public void SettersClampAndAnnounce()
    {
        var match = new GameData();
        var hearts = new List<int>();
        var rewards = new List<int>();
        var winds = new List<float>();
        var shootOff = new List<bool>();
        match.OnBonusGameHeartChange.OnAction += hearts.Add;
        match.OnMatchRewardIndexChange.OnAction += rewards.Add;
        match.OnWindChange.OnAction += winds.Add;
        match.OnShootOffModeChange.OnAction += shootOff.Add;

        match.BonusGameHeart = -3;
        // The reward index is held between 0 and 3, so 7 becomes 3 and -1 becomes 0. The events
        // carry the held value and not the one passed in; wind passes through with its sign.
        match.MatchRewardIndex = 7;
        match.MatchRewardIndex = -1;
        match.Wind = -2.5f;
        match.IsShootOffMode = true;

        Assert.Equal(new[] { 0 }, hearts);
        Assert.Equal(new[] { 3, 0 }, rewards);
        Assert.Equal(new[] { -2.5f }, winds);
        Assert.Equal(new[] { true }, shootOff);
        Assert.Equal(1f, new GameData().timeScaleBulletAnim);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void OldStatMissionsByIndex(int index)
    {
        var stat = new GameData.OldStat();

        stat.SetMission(index, true);

        // Runs one step past both ends, so indices -1 and 3 must read as false without throwing.
        for (int i = -1; i <= 3; i++)
        {
            Assert.Equal(i == index, stat.GetMission(i));
        }
    }

    [Fact]
    public void OldStatIgnoresAnIndexOutOfRange()
    {
        var stat = new GameData.OldStat();

        stat.SetMission(3, true);
        stat.SetMission(-1, true);

        // Comparing with the default value shows that no mission was set by either call.
        Assert.Equal(default, stat);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void ABoostLevelWithoutAnIdIsLoggedAndIgnored(string? boostId)
    {
        using var run = new DataRootHost();
        using var log = new Game.Tests.Utility.LogCapture();
        GameData match = run.Root.gameData;
        int events = 0;
        match.OnBoostLevelChange.OnAction += (_, _) => events++;

        match.SetBoostLevel(boostId!, 2);

        Assert.Equal(1, log.Count("without a boost id"));
        Assert.Equal(0, events);
        // The call is refused before the store of boost levels is created, so it leaves no trace
        // but the one log entry.
        Assert.Null(match.boostLevel);
    }
}

/*
 * Checks the attendance day of a UserData record and its choice of the stage to show or continue
 * with. The clock starts late in the evening, so a short advance crosses midnight. WithStages
 * builds seasons from patterns of playable and locked stages, and the stage tests then set the
 * recent mode, season or stage before they query the record.
 */
using Game.Data.Progress;
using Game.Data.Record;
using Game.Tests.Support;
using Game.Toolkit.Kinds;

namespace Game.Tests.Record;

public sealed class DaysAndProgressTests : IDisposable
{
    private static readonly DateTime Today = new(2026, 5, 31, 22, 30, 0, DateTimeKind.Utc);

    private readonly GameScope scope = new(utcStart: Today);

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AttendanceIsDueOnALaterDayAndUpdatedToLocalMidnight()
    {
        var record = new UserData();
        Assert.True(record.CheckLastAttendanceDate());

        // The stored value is midnight of the current day, not the time of the call, so the next
        // check depends on the date alone.
        record.UpdateLastAttendanceDate();

        Assert.Equal(new DateTime(2026, 5, 31).ToOADate(), record.lastAttendanceDate);
        Assert.False(record.CheckLastAttendanceDate());
        // Two hours take 22:30 on 31 May to 00:30 on 1 June: a new day, though far less than 24
        // hours have passed.
        scope.Host.ManualClock.Advance(2 * 3600);
        Assert.True(record.CheckLastAttendanceDate());
    }

    /// <summary>
    /// Day number zero is 30 December 1899, so an unreadable date makes attendance due instead of
    /// failing.
    /// </summary>
    [Fact]
    public void AnInvalidAttendanceDateReadsAsZero()
    {
        var record = new UserData { lastAttendanceDate = double.NaN };
        Assert.True(record.CheckLastAttendanceDate());
    }

    /// <summary>
    /// Builds seasons 0 to seasonNum in the record's own season list, which must start empty for
    /// positions to match season numbers. In a pattern, 'p' is a playable stage; the last season
    /// gets the given pattern and earlier ones "ppnn", whose last playable stage is 1.
    /// </summary>
    private static UserData WithStages(ZefGameMode mode, int seasonNum, string playable)
    {
        var record = new UserData();
        var seasons = record.GetSeasonData(mode)!;
        for (int s = 0; s <= seasonNum; s++)
        {
            var season = new SeasonData(mode, s, true);
            season.stageList.Clear();
            string pattern = s == seasonNum ? playable : "ppnn";
            for (int i = 0; i < pattern.Length; i++)
            {
                season.stageList.Add(new StageData(mode, i, pattern[i] == 'p'));
            }
            seasons.Add(season);
        }
        return record;
    }

    /// <summary>
    /// The overload without a mode uses recentGameMode, hence the assignment before the call. The
    /// result is an index, so -1 means no playable stage.
    /// </summary>
    [Theory]
    [InlineData("ppn", 1)]
    [InlineData("nnn", -1)]
    [InlineData("", -1)]
    public void LastPlayableStageOfTheRecentSeason(string playable, int expected)
    {
        var record = WithStages(ZefGameMode.Pistol, 1, playable);
        record.SetRecentSeasonNum(ZefGameMode.Pistol, 1);
        record.recentGameMode = ZefGameMode.Pistol;
        Assert.Equal(expected, record.GetLastPlayableStageNum());
    }

    /// <summary>
    /// A season number below or past the list gives -1, as does a record with no season list,
    /// rather than an index error.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void LastPlayableStageOfARecentSeasonThatDoesNotExistIsNone(int recentSeason)
    {
        var record = WithStages(ZefGameMode.Rifle, 0, "pp");
        record.SetRecentSeasonNum(ZefGameMode.Rifle, recentSeason);
        Assert.Equal(-1, record.GetLastPlayableStageNum(ZefGameMode.Rifle));
        Assert.Equal(-1, new UserData { rifleSeason = null! }.GetLastPlayableStageNum(ZefGameMode.Rifle));
    }

    [Theory]
    [InlineData(1, 1, 2, 3)] // recent season: the recent stage, one past it
    [InlineData(1, 1, 4, 4)] // the recent stage is the last of the list
    [InlineData(1, 0, 2, 2)] // another season: one past its last playable stage (1 of "ppnn")
    [InlineData(1, 1, 9, 4)] // recent stage past the list: the last playable stage
    [InlineData(1, 1, -1, 4)]
    [InlineData(1, 3, 0, 0)] // season past the list
    [InlineData(1, -1, 0, 0)]
    public void FocusStage(int recentSeason, int seasonNum, int recentStage, int expected)
    {
        // Season 1 has five playable stages, 0 to 4, so one past recent stage 2 is 3, but stage 4
        // has no successor and stays 4.
        var record = WithStages(ZefGameMode.Rifle, 1, "ppppp");
        record.SetRecentSeasonNum(ZefGameMode.Rifle, recentSeason);
        record.SetRecentStageNum(ZefGameMode.Rifle, recentStage);
        Assert.Equal(expected, record.GetFocusStage(ZefGameMode.Rifle, seasonNum));
    }

    [Fact]
    public void FocusStageOfASeasonWithoutPlayableStagesIsZero()
    {
        var record = WithStages(ZefGameMode.Rifle, 0, "nn");
        // The recent season differs from the one asked for, so the last playable stage decides:
        // none is -1, and one past it is 0. A mode without seasons also gives 0.
        record.SetRecentSeasonNum(ZefGameMode.Rifle, 3);
        Assert.Equal(0, record.GetFocusStage(ZefGameMode.Rifle, 0));
        Assert.Equal(0, record.GetFocusStage((ZefGameMode)4, 0));
    }
}

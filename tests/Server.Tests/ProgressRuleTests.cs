/*
 * Runs the inherited checks against the server held by ServerFixture, with one test method calling
 * each check. xUnit creates a new instance of this class for each test case but hands all of them
 * the same fixture, so they share one server and its stored data. A check added to the base class
 * runs here only once a method in this class calls it.
 */
using Game.Server;

namespace Server.Tests;

/// <summary>The progress rule and the record check on SQLite.</summary>
public sealed class ProgressRuleTests : ProgressRuleContract, IClassFixture<ServerFixture>
{
    private readonly ServerFixture fixture;

    public ProgressRuleTests(ServerFixture fixture) => this.fixture = fixture;

    protected override GameServer Server => fixture.Server;

    /// <summary>
    /// The values come from the base class's static OddPlayedTimes, and each becomes a test case of
    /// its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddPlayedTimes))]
    public Task ANumberNoGameWritesIsRefusedWithTheProtocolsFailure(double played) => Check_A_number_no_game_writes_is_refused_with_the_protocols_failure(played);

    [Fact]
    public Task PlayedTimeAloneNeverMakesABackupCurrentAndTheBestSurvivesAFlood() => Check_Played_time_alone_never_makes_a_backup_current_and_the_best_survives_a_flood();

    [Fact]
    public Task ProgressCountsLevelThenExperienceStagesMedalsAndGear() => Check_Progress_counts_level_then_experience_stages_medals_and_gear();

    [Fact]
    public Task ARecordWithAMemberThatNamesNoFieldIsRefused() => Check_A_record_with_a_member_that_names_no_field_is_refused();

    [Fact]
    public Task ARecordOverTheSizeCapIsRefused() => Check_A_record_over_the_size_cap_is_refused();

    [Fact]
    public Task ATokenOfAnotherIssuerIsRefusedAndChangesNothing() => Check_A_token_of_another_issuer_is_refused_and_changes_nothing();
}

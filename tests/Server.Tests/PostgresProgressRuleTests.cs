using Game.Protocol.Settings;
using Game.Server;

namespace Server.Tests;

/// <summary>The progress rule and the record check on PostgreSQL: the same answers as on SQLite.</summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresProgressRuleTests : ProgressRuleContract, IAsyncLifetime
{
    private readonly PostgresCluster cluster;
    private GameServer? server;

    public PostgresProgressRuleTests(PostgresCluster cluster) => this.cluster = cluster;

    protected override GameServer Server => server!;

    public async Task InitializeAsync()
    {
        if (ThrowawayPostgres.SkipReason is not null)
        {
            return;
        }
        OnlineSettings settings = OnlineSettings.FromGameSettings();
        server = await GameServer.StartAsync(new GameServerOptions
        {
            DatabaseUrl = await cluster.CreateDatabaseAsync(),
            ServiceName = settings.ServiceName,
            Key = settings.Key,
            IdentityTrust = TestIssuer.PublicKey,
        });
    }

    public async Task DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }
    }

    [PostgresTheory]
    [MemberData(nameof(OddPlayedTimes))]
    public Task ANumberNoGameWritesIsRefusedWithTheProtocolsFailure(double played) => Check_A_number_no_game_writes_is_refused_with_the_protocols_failure(played);

    [PostgresFact]
    public Task PlayedTimeAloneNeverMakesABackupCurrentAndTheBestSurvivesAFlood() => Check_Played_time_alone_never_makes_a_backup_current_and_the_best_survives_a_flood();

    [PostgresFact]
    public Task ProgressCountsLevelThenExperienceStagesMedalsAndGear() => Check_Progress_counts_level_then_experience_stages_medals_and_gear();

    [PostgresFact]
    public Task ARecordWithAMemberThatNamesNoFieldIsRefused() => Check_A_record_with_a_member_that_names_no_field_is_refused();

    [PostgresFact]
    public Task ARecordOverTheSizeCapIsRefused() => Check_A_record_over_the_size_cap_is_refused();

    [PostgresFact]
    public Task ATokenOfAnotherIssuerIsRefusedAndChangesNothing() => Check_A_token_of_another_issuer_is_refused_and_changes_nothing();
}

namespace Server.Tests;

/// <summary>The run's throwaway PostgreSQL cluster, shared by the tests of the PostgreSQL collection.</summary>
public sealed class PostgresCluster : ThrowawayPostgres, IAsyncLifetime
{
    public Task InitializeAsync() => CreateAsync();

    public Task DisposeAsync() => RemoveAsync();
}

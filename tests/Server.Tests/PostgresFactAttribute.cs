namespace Server.Tests;

/// <summary>A test that needs a PostgreSQL cluster: skipped, saying why, when initdb and pg_ctl are missing, unless CI=true (then it fails).</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        Skip = PostgresCluster.SkipReason;
    }
}

namespace Server.Tests;

/// <summary>A table of cases that needs a PostgreSQL cluster, skipped or failing as <see cref="PostgresFactAttribute"/>.</summary>
public sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute()
    {
        Skip = PostgresCluster.SkipReason;
    }
}

using Game.Server;

namespace Server.Tests;

/// <summary>The database address of --db-url and GAMESERVER_DB: a postgresql:// address or a connection string.</summary>
public sealed class PostgresAddressTests
{
    [Theory]
    [InlineData("postgresql://game:p%40ss%3Aword@db.example.com:5433/game_db?sslmode=require", "db.example.com", 5433, "game", "p@ss:word", "game_db")]
    [InlineData("postgres://game@127.0.0.1/game", "127.0.0.1", 5432, "game", null, "game")]
    [InlineData("Host=db;Port=6000;Username=u;Password=x;Database=d", "db", 6000, "u", "x", "d")]
    public void AddressIsReadIntoConnectionSettings(string text, string host, int port, string user, string? password, string database)
    {
        var b = PostgresAddress.Parse(text);
        Assert.Equal((host, port, user, password, database), (b.Host, b.Port, b.Username, b.Password, b.Database));
        Assert.DoesNotContain("word", PostgresAddress.Describe(b));
    }

    [Fact]
    public void QueryOptionsAreKept()
    {
        Assert.Equal(Npgsql.SslMode.Require, PostgresAddress.Parse("postgresql://h/d?sslmode=require").SslMode);
    }

    [Theory]
    [InlineData("postgresql:///nohost")]
    [InlineData("Host=h;NoSuchKey=1")]
    public void AddressThatNamesNoDatabaseServerIsRefused(string text) =>
        Assert.Throws<ArgumentException>(() => PostgresAddress.Parse(text));
}

using System.Data.Common;
using System.Globalization;

namespace Game.Server;

/// <summary>
/// One unit of database work: a connection, its transaction while one is open, and the call's deadline. A unit run
/// inside a batch's transaction takes its own transactions as savepoints of that one.
/// </summary>
public sealed class SqlWork
{
    private readonly DbTransaction? batch;

    public SqlWork(DbConnection connection, CancellationToken cancel, DbTransaction? batch = null)
    {
        Connection = connection;
        Cancel = cancel;
        this.batch = batch;
        Transaction = batch;
    }

    public DbConnection Connection { get; }

    public CancellationToken Cancel { get; }

    public DbTransaction? Transaction { get; private set; }

    /// <summary>Starts the unit's transaction with <paramref name="begin"/> (the engine's kind of transaction).</summary>
    public async Task<DbTransaction> BeginAsync(Func<DbConnection, CancellationToken, Task<DbTransaction>> begin)
    {
        if (batch is not null)
        {
            return new SavepointTransaction(batch, "work");
        }
        Transaction = await begin(Connection, Cancel).ConfigureAwait(false);
        return Transaction;
    }

    public DbCommand Command(string sql, params (string Name, object? Value)[] values)
    {
        DbCommand command = Connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = Transaction;
        foreach (var (name, value) in values)
        {
            DbParameter p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    public async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] values)
    {
        await using DbCommand command = Command(sql, values);
        return await command.ExecuteNonQueryAsync(Cancel).ConfigureAwait(false);
    }

    /// <summary>The first column of the first row, or null for no row or a null value.</summary>
    public async Task<object?> ScalarAsync(string sql, params (string Name, object? Value)[] values)
    {
        await using DbCommand command = Command(sql, values);
        object? value = await command.ExecuteScalarAsync(Cancel).ConfigureAwait(false);
        return value is DBNull ? null : value;
    }

    public static long Long(DbDataReader reader, int i) => Convert.ToInt64(reader.GetValue(i), CultureInfo.InvariantCulture);

    public static double Double(DbDataReader reader, int i) => Convert.ToDouble(reader.GetValue(i), CultureInfo.InvariantCulture);
}

using Microsoft.Data.Sqlite;

namespace Game.Server;

/// <summary>
/// A SQLite database found damaged at start (not a database, corrupt, or failing the integrity check), and the words
/// the embedded and the standalone server both log for it.
/// </summary>
public static class DatabaseDamage
{
    /// <summary>The database's own report of damage, wherever it is in the chain; else null.</summary>
    public static SqliteException? Find(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
        {
            if (e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB } sqlite)
            {
                return sqlite;
            }
        }
        return null;
    }

    /// <summary>"the database "path" is damaged (why)".</summary>
    public static string Describe(string database, string why) => $"the database \"{database}\" is damaged ({why})";
}

namespace Game.Server;

/// <summary>How a game server runs: where it listens, its database file, its seed file and the protocol's names.</summary>
public sealed class GameServerOptions
{
    /// <summary>Listening addresses (";"-separated); port 0 picks a free port.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    public string DatabasePath { get; set; } = "gameserver.db";

    /// <summary>A PostgreSQL database ("postgresql://..." or a connection string) in place of the SQLite file, or empty.</summary>
    public string DatabaseUrl { get; set; } = "";

    /// <summary>A JSON file of coupons, bans and mail applied at start, or null.</summary>
    public string? SeedPath { get; set; }

    public string ServiceName { get; set; } = "";

    /// <summary>The protocol key text shared with the game.</summary>
    public string Key { get; set; } = "";

    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// The games service's public key (Base64 SubjectPublicKeyInfo) whose identity tokens prove who sends a request
    /// on a user's data; without it only an open server starts.
    /// </summary>
    public string IdentityTrust { get; set; } = "";

    /// <summary>Runs an unproven request of the original protocol for the user it names (what any holder of the protocol key can do).</summary>
    public bool Open { get; set; }

    /// <summary>How far a request's time may be from the server's clock; its nonce is remembered that long.</summary>
    public TimeSpan ProofWindow { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>The longest a request waits for its turn at the database, and for a lock held on it; then it is refused.</summary>
    public TimeSpan DatabaseWait { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>How many backup versions of a user are kept besides the current one.</summary>
    public int BackupHistory { get; set; } = 20;

    /// <summary>Log requests and start-up at information level (off when the game embeds the server).</summary>
    public bool Verbose { get; set; }

    /// <summary>Largest record a backup may carry, in bytes (the setting "server.maxRecordBytes").</summary>
    public int MaxRecordBytes { get; set; } = Game.Protocol.Settings.OnlineSettings.DefaultMaxRecordBytes;

    /// <summary>
    /// Largest request body accepted, in bytes: a backup of the largest record (its Base64 inside the JSON, enciphered
    /// and in Base64 again) and room for the form's other fields.
    /// </summary>
    public long MaxRequestBytes => (long)MaxRecordBytes * 16 / 9 + 64 * 1024;
}

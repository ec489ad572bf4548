namespace Game.Server;

/// <summary>How a game server runs: where it listens, its database file, its seed file and the protocol's names.</summary>
public sealed class GameServerOptions
{
    /// <summary>Listening addresses (";"-separated); port 0 picks a free port.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    public string DatabasePath { get; set; } = "gameserver.db";

    /// <summary>A JSON file of coupons, bans and mail applied at start, or null.</summary>
    public string? SeedPath { get; set; }

    public string ServiceName { get; set; } = "";

    /// <summary>The protocol key text shared with the game.</summary>
    public string Key { get; set; } = "";

    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Log requests and start-up at information level (off when the game embeds the server).</summary>
    public bool Verbose { get; set; }

    /// <summary>Largest request body accepted, in bytes.</summary>
    public long MaxRequestBytes { get; set; } = 4 * 1024 * 1024;
}

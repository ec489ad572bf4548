
namespace Game.Protocol.Settings;

/// <summary>
/// The game server's settings ("server.*" in the game settings): whether the game runs its own server
/// ("embedded") or talks to one elsewhere ("remote" at <see cref="Url"/>), the protocol's service name and key,
/// the transfer time-out, the embedded server's database file name and the games service's public key the server
/// trusts for identity tokens (Base64 SubjectPublicKeyInfo; none is shipped: a server on its own is given its games
/// service's key, the embedded server trusts this install's), and the largest record a backup may carry.
/// </summary>
public sealed record OnlineSettings(string Mode, string Url, string ServiceName, string Key, TimeSpan Timeout, string Database,
    string IdentityTrust, int MaxRecordBytes)
{
    public const string Embedded = "embedded";
    public const string Remote = "remote";

    public bool IsEmbedded => !string.Equals(Mode, Remote, StringComparison.Ordinal);

    public static OnlineSettings FromGameSettings() => new(
        GameSettings.GetString("server.mode", Embedded),
        GameSettings.GetString("server.url", ""),
        GameSettings.GetString("server.serviceName", ""),
        GameSettings.GetString("server.key", ""),
        TimeSpan.FromSeconds(Math.Clamp(GameSettings.GetDouble("server.timeoutSeconds", 10), 1, 120)),
        GameSettings.GetString("server.database", "server.db"),
        GameSettings.GetString("server.identityTrust", ""),
        Math.Max(1024, GameSettings.GetInt("server.maxRecordBytes", DefaultMaxRecordBytes)));

    /// <summary>About three and a half times the largest record the game writes (18 KB with every item and stage).</summary>
    public const int DefaultMaxRecordBytes = 64 << 10;
}

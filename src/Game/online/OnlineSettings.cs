using Game.Toolkit;

namespace Game.Online;

/// <summary>
/// The game server's settings ("server.*" in the game settings): whether the game runs its own server
/// ("embedded") or talks to one elsewhere ("remote" at <see cref="Url"/>), the protocol's service name and key,
/// the transfer time-out, the embedded server's database file name and the games service's public key the server
/// trusts for identity tokens (Base64 SubjectPublicKeyInfo).
/// </summary>
public sealed record OnlineSettings(string Mode, string Url, string ServiceName, string Key, TimeSpan Timeout, string Database,
    string IdentityTrust)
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
        GameSettings.GetString("server.identityTrust", ""));
}

using System.Security.Cryptography;
using Engine.Timing;
using Game.Online;
using Game.Protocol;
using Game.Protocol.Settings;

namespace Server.Tests;

/// <summary>
/// A signed-in player of the games service for the tests and the benchmark: its session's requests carry a token for <see cref="Id"/>
/// signed with the test run's games service key (or <see cref="Issuer"/>), as the game's client sends them.
/// </summary>
public sealed class TestPlayer : IRequestSigner, IDisposable
{
    private readonly PlayerCredential credential;

    public TestPlayer(string id)
    {
        Id = id;
        Issuer = TestIssuer.Key;
        credential = new PlayerCredential(Token, new SystemClock());
    }

    /// <summary>The signed-in player's id; empty signs nothing (signed out).</summary>
    public string Id { get; set; }

    public ECDsa Issuer { get; set; }

    public string Audience { get; set; } = GameSettings.GetString("server.serviceName", "");

    public void Sign(HttpRequestMessage request, byte[] body) => credential.Sign(request, body);

    public void Dispose() => credential.Dispose();

    private (string Id, ECDsa Issuer, string Audience, string Text)? issued;

    /// <summary>One token per session, as the games service gives it (signed again when the id, the issuer or the service changes).</summary>
    private string Token(byte[] sessionKey)
    {
        if (Id.Length == 0)
        {
            return "";
        }
        if (issued is not { } held || held.Id != Id || held.Issuer != Issuer || held.Audience != Audience)
        {
            string text = new PlayerToken(Id, Audience, TimeProvider.System.GetUtcNow().Add(PlayerToken.Lifetime).ToUnixTimeSeconds(), sessionKey).Issue(Issuer);
            issued = (Id, Issuer, Audience, text);
        }
        return issued.Value.Text;
    }
}

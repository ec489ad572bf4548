using System.Security.Cryptography;
using Engine.Timing;

namespace Game.Online;

/// <summary>
/// The game's credential on game-server requests: a key of this run's session, the games service's identity token
/// for it (while the player is signed in) and, per request, a proof signed with the session key over the request
/// time, a nonce and the form body. Requests of a player who is not signed in go without.
/// </summary>
public sealed class PlayerCredential : IRequestSigner, IDisposable
{
    private readonly ECDsa session = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    private readonly byte[] sessionKey;
    private readonly Func<byte[], string> tokens;
    private readonly IClock clock;

    /// <param name="tokens">The games service's token for a session key; empty when there is none.</param>
    public PlayerCredential(Func<byte[], string> tokens, IClock clock)
    {
        this.tokens = tokens;
        this.clock = clock;
        sessionKey = session.ExportSubjectPublicKeyInfo();
    }

    public void Sign(HttpRequestMessage request, byte[] body)
    {
        string token = tokens(sessionKey);
        if (token.Length == 0)
        {
            return;
        }
        long now = new DateTimeOffset(clock.UtcNow, TimeSpan.Zero).ToUnixTimeMilliseconds();
        request.Headers.TryAddWithoutValidation(PlayerToken.Header, token);
        request.Headers.TryAddWithoutValidation(RequestProof.Header, RequestProof.Make(session, now, body));
    }

    public void Dispose() => session.Dispose();
}

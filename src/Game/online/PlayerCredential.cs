using System.Security.Cryptography;
using Engine.Timing;
using Game.Protocol;

namespace Game.Online;

/// <summary>
/// The game's credential on game-server requests: a key of this run's session, the games service's identity token
/// for it (while the player is signed in) and, per request, a proof signed with the session key over the request
/// time, a nonce and the form body. Requests of a player who is not signed in go without. The session key is made on
/// a worker as the credential is made (the start does not wait for the crypto library); the first request waits for it.
/// </summary>
public sealed class PlayerCredential : IRequestSigner, IDisposable
{
    private readonly Task<(ECDsa Key, byte[] PublicKey)> session = Task.Run(static () =>
    {
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return (key, key.ExportSubjectPublicKeyInfo());
    });
    private readonly Func<byte[], string> tokens;
    private readonly Func<DateTime> utcNow;

    /// <param name="tokens">The games service's token for a session key; empty when there is none.</param>
    public PlayerCredential(Func<byte[], string> tokens, IClock clock)
        : this(tokens, () => clock.UtcNow)
    {
    }

    /// <param name="tokens">The games service's token for a session key; empty when there is none.</param>
    /// <param name="utcNow">The time a proof is stamped with: UTC by the server's clock, so a device clock hours off still proves.</param>
    public PlayerCredential(Func<byte[], string> tokens, Func<DateTime> utcNow)
    {
        this.tokens = tokens;
        this.utcNow = utcNow;
    }

    public void Sign(HttpRequestMessage request, byte[] body)
    {
        (ECDsa key, byte[] sessionKey) = session.GetAwaiter().GetResult();
        string token = tokens(sessionKey);
        if (token.Length == 0)
        {
            return;
        }
        long now = new DateTimeOffset(DateTime.SpecifyKind(utcNow(), DateTimeKind.Utc), TimeSpan.Zero).ToUnixTimeMilliseconds();
        request.Headers.TryAddWithoutValidation(PlayerToken.Header, token);
        request.Headers.TryAddWithoutValidation(RequestProof.Header, RequestProof.Make(key, now, body));
    }

    public void Dispose() => session.ContinueWith(static made =>
    {
        if (made.IsCompletedSuccessfully)
        {
            made.GetAwaiter().GetResult().Key.Dispose();
        }
    }, TaskScheduler.Default);
}

using System.Security.Cryptography;
using Game.Protocol;
using Microsoft.AspNetCore.Http;

namespace Game.Server;

/// <summary>
/// Checks who sent a request: the games service's identity token (signed with the key the server trusts, for this
/// service, not expired) and the request's proof (signed with the token's session key over the request time, a
/// nonce and the body; the time within the window of the server's clock; the nonce not seen before).
/// </summary>
public sealed class PlayerProofCheck
{
    private readonly ECDsa? trust;
    private readonly string audience;
    private readonly TimeSpan window;
    private readonly TimeProvider clock;
    private readonly IServerStore store;
    private readonly SessionCache sessions;

    /// <param name="trust">The games service's public key; null when none is configured (then no request is proven).</param>
    /// <param name="mostSessions">How many checked sessions are kept for their next requests.</param>
    public PlayerProofCheck(ECDsa? trust, string audience, TimeSpan window, TimeProvider clock, IServerStore store,
        int mostSessions = SessionCache.DefaultMostKept)
    {
        sessions = new SessionCache(mostSessions);
        this.trust = trust;
        this.audience = audience;
        this.window = window;
        this.clock = clock;
        this.store = store;
    }

    /// <summary>
    /// Checks the token and the proof, and starts taking the proof's nonce; the request may act only once the
    /// outcome's <see cref="ProofOutcome.Fresh"/> is true.
    /// </summary>
    public ProofOutcome Check(IHeaderDictionary headers, byte[] body, CancellationToken cancel)
    {
        string tokenText = headers[PlayerToken.Header].ToString();
        string proofText = headers[RequestProof.Header].ToString();
        if (tokenText.Length == 0 && proofText.Length == 0)
        {
            return ProofOutcome.None;
        }
        if (trust is null)
        {
            return ProofOutcome.Refused("no identity trust key is configured");
        }
        DateTimeOffset now = clock.GetUtcNow();
        if (!TryReadToken(tokenText, trust, now, out ProvenSession? session, out string error))
        {
            return ProofOutcome.Refused(error);
        }
        if (!RequestProof.TryRead(proofText, session!.Key, body, out RequestProof proof))
        {
            return ProofOutcome.Refused("request proof does not match the request");
        }
        long nowMs = now.ToUnixTimeMilliseconds();
        if (Math.Abs(proof.TimeMs - nowMs) > (long)window.TotalMilliseconds)
        {
            return ProofOutcome.Refused("request time outside the window of the server's clock");
        }
        return new ProofOutcome(session.Token.PlayerId, "", store.UseNonceAsync(proof.Nonce, proof.TimeMs + (long)window.TotalMilliseconds, cancel));
    }

    /// <summary>Sessions whose token was checked, kept for its next requests (at most the bound given).</summary>
    public int SessionsKept => sessions.Count;

    /// <summary>
    /// The session of a token: checked once (its signature, service and player), its end time on every request. The
    /// cache is read without a lock; a token seen for the first time is checked on the request's own thread.
    /// </summary>
    private bool TryReadToken(string text, ECDsa trust, DateTimeOffset now, out ProvenSession? session, out string error)
    {
        long nowSeconds = now.ToUnixTimeSeconds();
        if (sessions.TryGet(text, out session))
        {
            if (session!.Token.ExpiresUnixSeconds >= nowSeconds)
            {
                error = "";
                return true;
            }
            sessions.Remove(text);
            session = null;
            error = "identity token expired";
            return false;
        }
        if (!PlayerToken.TryRead(text, trust, audience, now, out PlayerToken? token, out error))
        {
            return false;
        }
        if (ProvenSession.From(token!) is not { } made)
        {
            error = "identity token names no usable session key";
            return false;
        }
        session = made;
        sessions.Add(text, made, nowSeconds);
        return true;
    }
}

/*
 * Checks one session's token three times against PlayerProofCheck while a settable clock moves
 * past the token's end. The check is backed by a real SQLite store in a temporary folder, opened
 * before the test and deleted after it. Clock, token and proofs share the same time source, so
 * expiry is reached without waiting.
 */
using System.Security.Cryptography;
using Game.Protocol;
using Game.Server;
using Microsoft.AspNetCore.Http;

namespace Server.Tests;

/// <summary>The proof check on its own clock: a session's token is trusted only until its end time, however often it was seen.</summary>
public sealed class PlayerProofCheckTests : IAsyncLifetime
{
    private const string Audience = "proof-check";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "proofcheck-" + Guid.NewGuid().ToString("N"));
    private readonly SetClock clock = new(TimeProvider.System.GetUtcNow());
    private IServerStore store = null!;

    public async Task InitializeAsync() =>
        store = await SqliteServerStore.OpenAsync(Path.Combine(folder, "server.db"), TimeSpan.FromSeconds(5), new RecordCheck());

    public async Task DisposeAsync()
    {
        await store.DisposeAsync();
        // Pooled connections keep the database file open, which can make deleting the folder fail,
        // so the pools are cleared first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    [Fact]
    public async Task ATokenSeenBeforeIsRefusedOnceItHasEnded()
    {
        ECDsa issuer = TestIssuer.Key;
        using ECDsa trust = PlayerToken.KeyFrom(TestIssuer.PublicKey, isPrivate: false)!;
        using ECDsa session = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // The token ends 60 seconds after the clock's start: the sends at 0 and 50 seconds are
        // inside that span, the one at 70 is past it.
        string token = new PlayerToken("erin", Audience, clock.Now.AddMinutes(1).ToUnixTimeSeconds(), session.ExportSubjectPublicKeyInfo())
            .Issue(issuer);
        var check = new PlayerProofCheck(trust, Audience, TimeSpan.FromMinutes(10), clock, store);
        byte[] body = "serviceName=x"u8.ToArray();
        // Each call signs a new proof at the clock's current time, so the last refusal comes from
        // the token's age and not from an old proof.
        ProofOutcome Send() => check.Check(new HeaderDictionary
        {
            [PlayerToken.Header] = token,
            [RequestProof.Header] = RequestProof.Make(session, clock.Now.ToUnixTimeMilliseconds(), body),
        }, body, CancellationToken.None);

        ProofOutcome first = Send();
        Assert.Equal(("erin", ""), (first.Player, first.Why));
        Assert.True(await first.Fresh);
        clock.Now = clock.Now.AddSeconds(50);
        ProofOutcome again = Send();
        Assert.Equal("erin", again.Player);
        Assert.True(await again.Fresh);
        // One session, one token: checked once and kept once.
        Assert.Equal(1, check.SessionsKept);

        clock.Now = clock.Now.AddSeconds(20);
        ProofOutcome ended = Send();
        Assert.Equal((null, "identity token expired"), (ended.Player, ended.Why));
        Assert.False(await ended.Fresh);
    }

    /// <summary>
    /// Only GetUtcNow is overridden; time stands still until a test sets Now.
    /// </summary>
    private sealed class SetClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}

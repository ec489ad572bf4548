/*
 * Measures whether PlayerProofCheck makes parallel callers wait on locks and whether its session
 * cache stays bounded. The test prepares 3200 signed requests up front, then lets 16 tasks check
 * 200 each against one shared checker while a store proxy accepts every nonce. It compares the
 * runtime's lock contention counter before and after, then looks at the number of sessions kept.
 */
using System.Reflection;
using System.Security.Cryptography;
using Game.Protocol;
using Game.Server;
using Microsoft.AspNetCore.Http;

namespace Server.Tests;

/// <summary>
/// Monitor.LockContentionCount covers the whole process, so tests running in parallel would add
/// their own contention to the measurement. Turning parallel runs off for this collection keeps the
/// figure meaningful.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProofContentionCollection
{
    public const string Name = "proof contention";
}

/// <summary>Proof checks side by side share nothing under a lock, whether sessions send their token again or not.</summary>
[Collection(ProofContentionCollection.Name)]
public sealed class ProofContentionTests
{
    /// <summary>
    /// Goes into both the checker and each token; the two must agree for a token to be accepted.
    /// </summary>
    private const string Audience = "vantor";

    [Fact]
    public async Task ChecksSideBySideTakeNoContendedLockAndKeepABoundedCache()
    {
        using ECDsa trust = PlayerToken.KeyFrom(TestIssuer.PublicKey, isPrivate: false)!;
        IServerStore store = DispatchProxy.Create<IServerStore, NonceTaker>();
        var check = new PlayerProofCheck(trust, Audience, TimeSpan.FromMinutes(10), TimeProvider.System, store, mostSessions: 512);
        using ECDsa session = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        byte[] sessionKey = session.ExportSubjectPublicKeyInfo();
        byte[] body = "serviceName=vantor"u8.ToArray();
        long expires = TimeProvider.System.GetUtcNow().AddMinutes(30).ToUnixTimeSeconds();
        // A client that signs a new token for every request, as the game's once did.
        var requests = Enumerable.Range(0, 16 * 200).Select(i => new HeaderDictionary
        {
            [PlayerToken.Header] = new PlayerToken("p" + (i % 16), Audience, expires, sessionKey).Issue(TestIssuer.Key),
            [RequestProof.Header] = RequestProof.Make(session, TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds(), body),
        }).ToArray();

        // Read only after all requests are signed, so the cost of building them stays out of the
        // count.
        long before = Monitor.LockContentionCount;
        bool[][] fresh = await Task.WhenAll(Enumerable.Range(0, 16).Select(t => Task.Run(async () =>
        {
            var mine = new List<bool>();
            // Worker t takes requests t, t + 16, t + 32 and so on. Player names also repeat every
            // 16, so each worker sends for a single player, with a new token each time.
            for (int i = t; i < requests.Length; i += 16)
            {
                ProofOutcome outcome = check.Check(requests[i], body, CancellationToken.None);
                // Fresh is awaited only when the proof named a player; a rejected proof is
                // recorded as false and fails the assertion below.
                mine.Add(outcome.Player is not null && await outcome.Fresh);
            }
            return mine.ToArray();
        })));
        long contended = Monitor.LockContentionCount - before;

        Assert.All(fresh, f => Assert.All(f, Assert.True));
        Assert.True(contended < 100, $"{contended} contended lock entries");
        // With 3200 tokens against a limit of 512, the cache must have dropped entries. The extra
        // 16 allows one entry over the limit for each worker.
        Assert.InRange(check.SessionsKept, 1, 512 + 16);
    }

    /// <summary>A store that takes every nonce at once; nothing else is called.</summary>
    public class NonceTaker : DispatchProxy
    {
        /// <summary>
        /// Any other store call throws, so a checker that began to use more of the store would fail
        /// here.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod?.Name == nameof(IServerStore.UseNonceAsync) ? Task.FromResult(true) : throw new NotSupportedException(targetMethod?.Name);
    }
}

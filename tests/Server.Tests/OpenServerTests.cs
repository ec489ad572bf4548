/*
 * Posts raw requests, without the game client, to a server that accepts requests carrying no
 * proof. The two tests mark the limit of that openness: a missing proof is let through and the
 * named user is served, while a proof that fails its check is still refused.
 */
using Game.Online;
using Game.Protocol;
using Game.Save;
using Game.Tests.Save;

namespace Server.Tests;

/// <summary>A server started open serves a client of the original protocol that sends no proof, as that protocol allows.</summary>
public sealed class OpenServerTests : IClassFixture<OpenServerFixture>
{
    private readonly OpenServerFixture server;

    public OpenServerTests(OpenServerFixture server) => this.server = server;

    [Fact]
    public async Task UnprovenClientBacksUpRestoresAndRedeemsForTheUserItNames()
    {
        string data = Convert.ToBase64String(ZefFileManager.ToByteArray(FullUserData.Build())!);
        Uri url = server.Server.Address;
        // No signer is passed, so the uid in the body alone names the user. The restore below
        // depends on this backup and must return the same Base64 text.
        var (status, reply) = await RawPost.PostAsync(url, server.Settings, OrvelFunctions.UserDataBackup,
            OrvelRequestJson.Object(("uid", "anyone"), ("data", data)));
        Assert.Equal(200, status);
        Assert.True(OrvelReplyParser.TrySuccess(reply!, out bool ok) && ok);
        (_, reply) = await RawPost.PostAsync(url, server.Settings, OrvelFunctions.UserDataRestore, OrvelRequestJson.Object(("uid", "anyone")));
        Assert.Equal(data, SecurityTests.Detail(reply));
        (_, reply) = await RawPost.PostAsync(url, server.Settings, OrvelFunctions.ConfirmCoupon,
            OrvelRequestJson.Object(("coupon", "WELCOME"), ("userId", "anyone")));
        Assert.Contains("\"detail\":0", reply);
    }

    [Fact]
    public async Task ProofThatDoesNotHoldIsRefusedEvenWhenOpen()
    {
        // A newly created key replaces the issuer the server knows, so the proof is present but
        // cannot verify, even though it names the same user as the request.
        using var forger = new TestPlayer("anyone") { Issuer = System.Security.Cryptography.ECDsa.Create() };
        var (status, _) = await RawPost.PostAsync(server.Server.Address, server.Settings, OrvelFunctions.UserDataRestore,
            OrvelRequestJson.Object(("uid", "anyone")), forger);
        Assert.Equal(401, status);
    }
}

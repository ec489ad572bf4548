/*
 * Connects the game's own client to a running server, with the local games service as the source
 * of identity. The platform signs the player in, PlayerCredential turns its token into request
 * headers, and ClientRig sends the requests and runs until a callback has answered. Sign-in has to
 * finish before the player id is read or a request is signed. The platform and the credential
 * share one clock object.
 */
using Game.Data.Record;
using Game.Online;
using Game.Online.GamesService;
using Game.Protocol;
using Game.Save;
using Game.Tests.Save;

namespace Server.Tests;

/// <summary>The game's client with the local games service signed in: its requests carry the tokens the server trusts.</summary>
public sealed class StandInIdentityTests : IClassFixture<StandInServerFixture>
{
    private readonly StandInServerFixture server;
    private readonly string folder;

    public StandInIdentityTests(StandInServerFixture server)
    {
        this.server = server;
        folder = server.StandInFolder;
    }

    [Fact]
    public void SignedInPlayerBacksUpAndRestoresThenSignedOutIsRefused()
    {
        UserData record = FullUserData.Build();
        // The stand-in server runs on the machine's clock; the tokens and proofs must be stamped by it too.
        var clock = new Engine.Timing.SystemClock();
        var platform = new LocalGamesPlatform(new SignInScreens(), folder, clock);
        using var credential = new PlayerCredential(platform.IdentityToken, clock);
        using var rig = new ClientRig(server.Server.Address, server.Settings, () => record, signer: credential);
        // Null means not answered yet, so a refused sign-in is not mistaken for one still under
        // way.
        bool? signedIn = null;
        platform.Authenticate(ok => signedIn = ok);
        Assert.True(rig.Until(() => signedIn is not null));
        string id = platform.PlayerId;
        Assert.StartsWith("local-", id);

        var backed = new List<bool>();
        rig.Client.RequestUserDataBackup(id, backed.Add);
        Assert.True(rig.Until(() => backed.Count > 0));
        Assert.Equal([true], backed);
        var restored = new List<(string Detail, bool Ok)>();
        rig.Client.RequestUserDataRestore(id, (d, ok) => restored.Add((d, ok)));
        Assert.True(rig.Until(() => restored.Count > 0));
        // Compares the serialised bytes, so a field lost or changed on the way to the server and
        // back would show.
        Assert.Equal(ZefFileManager.ToByteArray(record), Convert.FromBase64String(restored[0].Detail));

        platform.SignOut();
        // Without clearing, the earlier answer would satisfy the wait below at once.
        restored.Clear();
        rig.Client.RequestUserDataRestore(id, (d, ok) => restored.Add((d, ok)));
        Assert.True(rig.Until(() => restored.Count > 0));
        // The id is the same as before, but with no one signed in the request fails. The client
        // reports that through the callback, as an empty detail and false, not as an exception.
        Assert.Equal([("", false)], restored);
    }

    [Fact]
    public void ASessionsTokenIsSignedOnceAndSentAgain()
    {
        // The stand-in server runs on the machine's clock; the tokens and proofs must be stamped by it too.
        var clock = new Engine.Timing.SystemClock();
        var platform = new LocalGamesPlatform(new SignInScreens(), folder, clock);
        using var credential = new PlayerCredential(platform.IdentityToken, clock);
        using var rig = new ClientRig(server.Server.Address, server.Settings, signer: credential);
        bool? signedIn = null;
        platform.Authenticate(ok => signedIn = ok);
        Assert.True(rig.Until(() => signedIn is not null));
        var tokens = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, server.Server.Address);
            // The three bodies differ (0, 1 and 2), so a token made afresh for each request would
            // have the chance to differ too.
            credential.Sign(request, [(byte)i]);
            tokens.Add(string.Join("", request.Headers.GetValues(PlayerToken.Header)));
        }
        Assert.Single(tokens.Distinct());
        // Three empty headers would also count as one distinct value, so the token is checked to
        // be present.
        Assert.NotEqual("", tokens[0]);
    }
}

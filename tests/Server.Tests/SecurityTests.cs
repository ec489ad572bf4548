/*
 * Sends requests to a real server over HTTP and checks the status or reply, and in many tests what
 * the store then holds, since a refusal must also leave the data alone. Requests go through Post,
 * or through RawPost.Build and SendAsync when a test needs to resend or alter the exact bytes. The
 * class shares one server and one database through its fixture, so what one test stores is still
 * there for the next; several tests therefore use a player of their own, such as carol, dave, erin
 * or fay. In the replies, 401 answers a request whose proof is missing or not accepted, and 403 a
 * proven player who names somebody else.
 */
using System.Security.Cryptography;
using Game.Data.Record;
using Game.Online;
using Game.Protocol;
using Game.Protocol.Settings;
using Game.Save;
using Game.Server;
using Game.Tests.Save;

namespace Server.Tests;

/// <summary>Nobody reaches a user's data but that user: identity, replays, progress, mail and coupons, on the real server.</summary>
public sealed class SecurityTests : IClassFixture<ServerFixture>, IDisposable
{
    private readonly ServerFixture server;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this signer is new each
    /// time, while alice's rows in the shared database stay.
    /// </summary>
    private readonly TestPlayer alice = new("alice");

    public SecurityTests(ServerFixture server) => this.server = server;

    public void Dispose() => alice.Dispose();

    private Uri Url => server.Server.Address;

    private OnlineSettings Settings => server.Settings;

    /// <summary>A full record at a level (at most 39) with a few more items bought (more progress at the same level).</summary>
    private static string RecordText(int level, int gear = 0)
    {
        UserData record = FullUserData.Build();
        record.level.Level = level;
        // The added ids differ from one another ("extra-0", "extra-1", ...), so a larger gear
        // gives a longer item list: RecordText(10, 3) holds one item more than RecordText(10, 2).
        record.purchasedItemList.AddRange(Enumerable.Range(0, gear).Select(i => "extra-" + i));
        return Convert.ToBase64String(ZefFileManager.ToByteArray(record)!);
    }

    /// <summary>The "detail" text of a reply.</summary>
    public static string? Detail(string? reply) =>
        reply is null ? null : System.Text.Json.JsonDocument.Parse(reply).RootElement.GetProperty("detail").GetString();

    private static string BackupJson(string uid, string data) => OrvelRequestJson.Object(("uid", uid), ("data", data));

    /// <summary>
    /// A null signer sends the request without any proof of identity. The Json part is null when
    /// the server refuses with 401.
    /// </summary>
    private Task<(int Status, string? Json)> Post(string function, string json, IRequestSigner? signer) =>
        RawPost.PostAsync(Url, Settings, function, json, signer);

    /// <summary>
    /// One request per function, each naming a user or a mail that exists or would be created if it
    /// were served. The names match the store checks in the test below: "victim" must gain no
    /// backup and mail "a1" must survive.
    /// </summary>
    public static TheoryData<string, string> UserDataRequests => new()
    {
        { OrvelFunctions.UserDataBackup, BackupJson("victim", RecordText(10)) },
        { OrvelFunctions.UserDataRestore, OrvelRequestJson.Object(("uid", "victim")) },
        { OrvelFunctions.ConfirmCoupon, OrvelRequestJson.Object(("coupon", "WELCOME"), ("userId", "victim")) },
        { OrvelFunctions.GetMailList, OrvelRequestJson.Object(("userId", "alice")) },
        { OrvelFunctions.ConfirmMail, OrvelRequestJson.Object(("mailId", "a1"), ("isDel", true)) },
    };

    [Theory]
    [MemberData(nameof(UserDataRequests))]
    public async Task UnprovenRequestOfTheOriginalProtocolIsRefused(string function, string json)
    {
        var (status, reply) = await Post(function, json, signer: null);
        Assert.Equal(401, status);
        Assert.Null(reply);
        // Both store checks run for each function, whichever one was called, so a request that was
        // refused but still carried out would show up here.
        Assert.Null(await server.Server.Store.LoadBackupAsync("victim"));
        Assert.Contains(await server.Server.Store.MailOfAsync("alice"), m => m.MailId == "a1");
    }

    [Theory]
    [InlineData(OrvelFunctions.UserDataBackup)]
    [InlineData(OrvelFunctions.UserDataRestore)]
    [InlineData(OrvelFunctions.ConfirmCoupon)]
    public async Task ProvenPlayerIsRefusedForAnotherUser(string function)
    {
        // Each case gets a victim of its own. The database outlives the case, so a shared name
        // would collect one saved version per case and break the check for a single version.
        string victim = "bob-" + function;
        // Written straight to the store, past the server's identity check. The progress is
        // whatever the caller passes, here level 1, although the record itself is level 30.
        await server.Server.Store.SaveBackupAsync(victim, Convert.FromBase64String(RecordText(30)), new RecordProgress(1, 0, 0, 0, 0));
        string json = function switch
        {
            OrvelFunctions.UserDataBackup => BackupJson(victim, RecordText(1)),
            OrvelFunctions.UserDataRestore => OrvelRequestJson.Object(("uid", victim)),
            _ => OrvelRequestJson.Object(("coupon", "WELCOME"), ("userId", victim)),
        };
        var (status, _) = await Post(function, json, alice);
        // Alice's proof is valid, so the answer is 403 and not 401: the server knows who asks and
        // refuses the user named in the request.
        Assert.Equal(403, status);
        Assert.Single(await server.Server.Store.BackupHistoryAsync(victim));
        // A user can redeem this coupon once, so a first redemption that still succeeds for the
        // victim shows that alice's refused request did not use it up.
        Assert.Equal(CouponResult.Redeemed, (await server.Server.Store.RedeemCouponAsync("WELCOME", victim)).Code);
    }

    [Fact]
    public async Task TokenNotSignedByTheTrustedGamesServiceIsRefused()
    {
        // The token names alice but is signed with a newly made key, so the name alone must not be
        // enough.
        using var mallory = new TestPlayer("alice") { Issuer = ECDsa.Create(ECCurve.NamedCurves.nistP256) };
        var (status, _) = await Post(OrvelFunctions.UserDataRestore, OrvelRequestJson.Object(("uid", "alice")), mallory);
        Assert.Equal(401, status);
        // Here the issuer is left as it was and only the audience differs: a token meant for
        // another service must not work on this one.
        using var elsewhere = new TestPlayer("alice") { Audience = "another-service" };
        (status, _) = await Post(OrvelFunctions.UserDataRestore, OrvelRequestJson.Object(("uid", "alice")), elsewhere);
        Assert.Equal(401, status);
    }

    [Fact]
    public async Task ANewMachineSignedInToTheSameAccountRestoresTheBackup()
    {
        string data = RecordText(32);
        var (status, reply) = await Post(OrvelFunctions.UserDataBackup, BackupJson("carol", data), new TestPlayer("carol"));
        Assert.Equal(200, status);
        Assert.True(OrvelReplyParser.TrySuccess(reply!, out bool ok) && ok);

        // A second TestPlayer with the same name plays the new machine. Nothing is handed over
        // from the first one, so the account name in the token has to be enough to find the
        // backup.
        using var newMachine = new TestPlayer("carol");
        (status, reply) = await Post(OrvelFunctions.UserDataRestore, OrvelRequestJson.Object(("uid", "carol")), newMachine);
        Assert.Equal(200, status);
        // The reply carries the same Base64 text that was sent, so the whole record is compared
        // and not only its level.
        Assert.Equal(data, Detail(reply));
    }

    [Fact]
    public async Task CapturedRequestReplayedOrAlteredChangesNothing()
    {
        // Built once and kept, so that the second send repeats the body and the proof byte for
        // byte.
        var (body, headers) = RawPost.Build(Settings, OrvelFunctions.UserDataBackup, BackupJson("alice", RecordText(20)), alice);
        Assert.Equal(200, (await RawPost.SendAsync(Url, Settings, body, headers)).Status);
        // Puts a newer version on top of the captured one. If the replay were carried out, the
        // level 20 record would add a version or take the place of level 25, and the checks at the
        // end would see it.
        await server.Server.Store.SaveBackupAsync("alice", Convert.FromBase64String(RecordText(25)), new RecordProgress(25, 0, 0, 0, 0));
        int versions = (await server.Server.Store.BackupHistoryAsync("alice")).Count;

        Assert.Equal(401, (await RawPost.SendAsync(Url, Settings, body, headers)).Status);
        // The MAC does not cover the IV: flipping IV bits turns "alice" into "alicf" in the first block.
        Assert.True(OrvelForm.TryParse(System.Text.Encoding.UTF8.GetString(body), out OrvelForm form));
        byte[] envelope = Convert.FromBase64String(form.Data);
        // The IV starts 64 bytes before the end of the decoded envelope.
        int iv = envelope.Length - 64;
        // The prefix is 16 characters long: 11 up to and including the space after the colon, one
        // quote and "alic". Offset 16 is therefore the "e" of "alice". This depends on the
        // indented form that OrvelRequestJson writes.
        int at = "{\n  \"uid\": \"alic".Length;
        // A bit flipped in the IV flips the same bit of the first decrypted block. 'e' is 0x65 and
        // 'f' is 0x66, so XOR with 0x03 turns one into the other.
        envelope[iv + at] ^= (byte)('e' ^ 'f');
        byte[] altered = System.Text.Encoding.UTF8.GetBytes((form with { Data = Convert.ToBase64String(envelope) }).Body());
        // The headers are still the captured ones, so the proof was made for a different body.
        Assert.Equal(401, (await RawPost.SendAsync(Url, Settings, altered, headers)).Status);
        Assert.Empty(await server.Server.Store.BackupHistoryAsync("alicf"));

        Assert.Equal(versions, (await server.Server.Store.BackupHistoryAsync("alice")).Count);
        // Exactly one version may be current, and it must be the level 25 one saved directly, not
        // the captured level 20.
        Assert.Equal(25, (await server.Server.Store.BackupHistoryAsync("alice")).Single(v => v.Current).Progress.Level);
    }

    [Theory]
    [InlineData(OrvelFunctions.UserDataRestore, "{\"uid\":\"fay\"}")]
    [InlineData(OrvelFunctions.ConfirmCoupon, "{\"coupon\":\"WELCOME\",\"userId\":\"fay\"}")]
    [InlineData(OrvelFunctions.GetMailList, "{\"userId\":\"fay\"}")]
    public async Task CapturedRequestSentManyTimesAtOnceIsAnsweredOnce(string function, string json)
    {
        using var fay = new TestPlayer("fay");
        string record = RecordText(33);
        // The cases share fay and send the same record again. Equal progress is accepted, so this
        // works in whatever order they run, and it gives the restore case something to return.
        Assert.Equal(200, (await Post(OrvelFunctions.UserDataBackup, BackupJson("fay", record), fay)).Status);
        var (body, headers) = RawPost.Build(Settings, function, json, fay);

        // Twelve copies of one request run on the thread pool so that they overlap. A server that
        // checked for reuse and recorded it in two separate steps could let two of them through.
        var answers = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => Task.Run(() => RawPost.SendAsync(Url, Settings, body, headers))));

        // Single with a condition fails on no match as well as on several, so one copy must be
        // served and the other eleven refused.
        var (status, reply) = Assert.Single(answers, a => a.Status == 200);
        Assert.All(answers.Where(a => a.Status != 200), a => Assert.Equal((401, (string?)null), a));
        if (function == OrvelFunctions.UserDataRestore)
        {
            Assert.Equal(record, Detail(reply));
        }
    }

    [Fact]
    public async Task RequestStampedOutsideTheWindowIsRefused()
    {
        var (body, headers) = RawPost.Build(Settings, OrvelFunctions.UserDataRestore, OrvelRequestJson.Object(("uid", "alice")), alice);
        string proof = headers.Single(h => h.Key == RequestProof.Header).Value;
        // The proof starts with its time in milliseconds, up to the first dot.
        long stamped = long.Parse(proof[..proof.IndexOf('.')], System.Globalization.CultureInfo.InvariantCulture);
        // Moves the time back by 660,000 ms, which is 11 minutes. The second slice starts at the
        // dot itself, so the rest of the proof is kept unchanged.
        string old = (stamped - 11 * 60 * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture) + proof[proof.IndexOf('.')..];
        headers = headers.Select(h => h.Key == RequestProof.Header ? new KeyValuePair<string, string>(h.Key, old) : h).ToList();
        Assert.Equal(401, (await RawPost.SendAsync(Url, Settings, body, headers)).Status);
    }

    [Fact]
    public async Task BackupWithLessProgressIsKeptButNeverBecomesCurrent()
    {
        using var dave = new TestPlayer("dave");
        // Level counts before items. (10,3) is accepted as the first; (9,9) has a lower level and
        // (10,2) fewer items, so both are turned down; (10,3) again is equal and accepted; (11,1)
        // wins by level despite having fewer items.
        string[] sent = [RecordText(10, 3), RecordText(9, 9), RecordText(10, 2), RecordText(10, 3), RecordText(11, 1)];
        var answers = new List<bool>();
        foreach (string data in sent)
        {
            var (_, reply) = await Post(OrvelFunctions.UserDataBackup, BackupJson("dave", data), dave);
            // TrySuccess returns whether the reply could be read, and ok holds the server's
            // answer. A backup that is turned down still gets a readable reply.
            Assert.True(OrvelReplyParser.TrySuccess(reply!, out bool ok));
            answers.Add(ok);
            var (_, restored) = await Post(OrvelFunctions.UserDataRestore, OrvelRequestJson.Object(("uid", "dave")), dave);
            Assert.Equal(ok ? data : sent[0], Detail(restored));
            if (ok)
            {
                // The first slot doubles as the record expected to be current. Overwriting it is
                // harmless to the loop, which has already read that element.
                sent[0] = data;
            }
        }
        Assert.Equal([true, false, false, true, true], answers);
        IReadOnlyList<BackupVersion> kept = await server.Server.Store.BackupHistoryAsync("dave");
        // The history holds all five versions in the order sent, including the two that were
        // turned down.
        Assert.Equal([10, 9, 10, 10, 11], kept.Select(v => v.Progress.Level));
        Assert.Equal(11, kept.Single(v => v.Current).Progress.Level);
    }

    [Fact]
    public async Task MailIsListedConfirmedAndDeletedOnlyByItsOwner()
    {
        using var bob = new TestPlayer("bob");
        // Bob signs but asks for alice's mail. Unlike backups and coupons this is not refused: the
        // list follows the proven player, so he gets his own.
        var (_, list) = await Post(OrvelFunctions.GetMailList, OrvelRequestJson.Object(("userId", "alice")), bob);
        Assert.Contains("\"b1\"", list);
        Assert.DoesNotContain("\"a1\"", list);

        // Another player's mail is answered with success false, the same reply as for a mail
        // already confirmed.
        Assert.Equal("{\"success\":false}", (await Post(OrvelFunctions.ConfirmMail, OrvelRequestJson.Object(("mailId", "a1"), ("isDel", false)), bob)).Json);
        Assert.Equal("{\"success\":false}", (await Post(OrvelFunctions.ConfirmMail, OrvelRequestJson.Object(("mailId", "a1"), ("isDel", true)), bob)).Json);
        Assert.Equal("{\"success\":false}", (await Post(OrvelFunctions.DeleteMail, OrvelRequestJson.Object(("mailId", new[] { "a1" })), bob)).Json);
        Assert.Contains(await server.Server.Store.MailOfAsync("alice"), m => m.MailId == "a1" && !m.Confirmation);

        Assert.Equal("{\"success\":true}", (await Post(OrvelFunctions.ConfirmMail, OrvelRequestJson.Object(("mailId", "a1"), ("isDel", false)), alice)).Json);
        // A mail can be confirmed once; the second attempt by its owner fails.
        Assert.Equal("{\"success\":false}", (await Post(OrvelFunctions.ConfirmMail, OrvelRequestJson.Object(("mailId", "a1"), ("isDel", false)), alice)).Json);
        Assert.Equal("{\"success\":true}", (await Post(OrvelFunctions.DeleteMail, OrvelRequestJson.Object(("mailId", new[] { "a1" })), alice)).Json);
        // The seed gives alice just this one mail, so deleting it leaves her list empty.
        Assert.Empty(await server.Server.Store.MailOfAsync("alice"));
    }

    [Fact]
    public async Task PerUserCouponLimitHoldsPerProvenUser()
    {
        using var erin = new TestPlayer("erin");
        string Coupon(string user) => OrvelRequestJson.Object(("coupon", "WELCOME"), ("userId", user));
        Assert.Contains("\"detail\":0", (await Post(OrvelFunctions.ConfirmCoupon, Coupon("erin"), erin)).Json);
        // The first redemption answers detail 0 and a repeat by the same user detail 2.
        Assert.Contains("\"detail\":2", (await Post(OrvelFunctions.ConfirmCoupon, Coupon("erin"), erin)).Json);
        // If the limit went by the name in the request, erin could redeem again under invented
        // names. A name that is not hers gets 403, and no proof at all gets 401.
        Assert.Equal(403, (await Post(OrvelFunctions.ConfirmCoupon, Coupon("erin-2"), erin)).Status);
        Assert.Equal(401, (await Post(OrvelFunctions.ConfirmCoupon, Coupon("erin-3"), signer: null)).Status);
    }
}

/*
 * Sends the game client's requests through ClientRig to a running server and checks the answers
 * its callbacks get and, for backups, the rows left in the database. A test usually sets player.Id
 * to the user it acts for, starts a request, then pumps frames with Until so that the callback can
 * run. xUnit builds record, player and rig anew for each test, but the fixture's server and
 * database serve the whole class, so a test that stores something needs user ids of its own.
 */
using Game.Data.Record;
using Game.Data.Record.Save;
using Game.Online;
using Game.Protocol;
using Game.Save;
using Game.Tests.Save;
using Microsoft.Data.Sqlite;

namespace Server.Tests;

/// <summary>The client of a signed-in player against the real game server on 127.0.0.1.</summary>
public sealed class LoopbackTests : IClassFixture<ServerFixture>, IDisposable
{
    private readonly ServerFixture server;
    /// <summary>
    /// The rig reads this object through a delegate, so a change made before a backup request goes
    /// into that backup.
    /// </summary>
    private readonly UserData record = FullUserData.Build();
    /// <summary>
    /// Signs the rig's requests, so Id has to name the same user as a backup, mail or coupon
    /// request before that request is sent.
    /// </summary>
    private readonly TestPlayer player = new("");
    private readonly ClientRig rig;

    public LoopbackTests(ServerFixture server)
    {
        this.server = server;
        rig = new ClientRig(server.Server.Address, server.Settings, () => record, signer: player);
    }

    public void Dispose()
    {
        rig.Dispose();
        player.Dispose();
    }

    /// <summary>
    /// Settling after the first answer gives an unwanted second callback time to arrive, where
    /// Assert.Single catches it. The expected time is UTC plus nine hours: 15:00 UTC must come back
    /// as 00:00 of the next day, within 60 seconds.
    /// </summary>
    [Fact]
    public void ServerTimeIsTheWallTimeAtUtcPlus9()
    {
        var answers = new List<(bool, DateTime)>();
        rig.Client.RequestGetCurrentTime((ok, t) => answers.Add((ok, t)));
        Assert.True(rig.Until(() => answers.Count > 0));
        rig.Settle();
        var (success, time) = Assert.Single(answers);
        Assert.True(success);
        Assert.InRange((time - TimeProvider.System.GetUtcNow().UtcDateTime.AddHours(9)).TotalSeconds, -60, 60);
    }

    [Theory]
    [InlineData("banned-player", true)]
    [InlineData("fair-player", false)]
    public void BanCheckReadsTheBanList(string userId, bool banned)
    {
        var answers = new List<bool>();
        rig.Client.RequestGetBannedUser(userId, answers.Add);
        Assert.True(rig.Until(() => answers.Count > 0));
        Assert.Equal(banned, Assert.Single(answers));
    }

    [Fact]
    public void BackupIsStoredInTheDatabaseAndRestoreReturnsTheSameBytes()
    {
        byte[] expected = ZefFileManager.ToByteArray(record)!;
        player.Id = "player-rt";
        var backed = new List<bool>();
        rig.Client.RequestUserDataBackup("player-rt", backed.Add);
        Assert.True(rig.Until(() => backed.Count > 0));
        Assert.True(Assert.Single(backed));

        Assert.Equal(expected, ReadBackupRow("player-rt"));

        var restored = new List<(string Detail, bool Ok)>();
        rig.Client.RequestUserDataRestore("player-rt", (d, ok) => restored.Add((d, ok)));
        Assert.True(rig.Until(() => restored.Count > 0));
        var (detail, success) = Assert.Single(restored);
        Assert.True(success);
        Assert.Equal(expected, Convert.FromBase64String(detail));
        Assert.NotNull(ZefFileManager.StringToObject<UserData>(detail));
    }

    /// <summary>
    /// One rig stores a full record, then a second rig holding a fresh record tries to back up for
    /// the same user. The stored copy must survive with isGuest 0 and 1 alike, so the refusal may
    /// not hang on that flag.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ARecordNoRestoreLinkedNeverReplacesTheServerCopy(int isGuest)
    {
        player.Id = "player-unlinked-" + isGuest;
        byte[] saved = ZefFileManager.ToByteArray(record)!;
        var backed = new List<bool>();
        rig.Client.RequestUserDataBackup("player-unlinked-" + isGuest, backed.Add);
        Assert.True(rig.Until(() => backed.Count > 0));
        Assert.True(Assert.Single(backed));

        // A later run whose restore failed (or was never sent) holds a fresh record, not linked to that copy.
        UserData fresh = DefaultUserData.Build();
        fresh.isGuest = isGuest;
        using var later = new ClientRig(server.Server.Address, server.Settings, () => fresh, signer: player);
        var refused = new List<bool>();
        later.Client.RequestUserDataBackup("player-unlinked-" + isGuest, refused.Add);
        // Without a callback, this call could show its effect only in the final restore. The
        // second Settle covers a request that starts in the extra frames of the first.
        later.Client.RequestUserDataBackup("player-unlinked-" + isGuest);
        later.Settle();
        later.Settle();

        Assert.Equal([false], refused);
        var restored = new List<string>();
        rig.Client.RequestUserDataRestore("player-unlinked-" + isGuest, (d, _) => restored.Add(d));
        Assert.True(rig.Until(() => restored.Count > 0));
        Assert.Equal(saved, Convert.FromBase64String(Assert.Single(restored)));
    }

    [Fact]
    public void RestoreWithoutABackupAnswersSuccessWithNoRecord()
    {
        player.Id = "nobody-backed-up";
        var restored = new List<(string, bool)>();
        rig.Client.RequestUserDataRestore("nobody-backed-up", (d, ok) => restored.Add((d, ok)));
        Assert.True(rig.Until(() => restored.Count > 0));
        Assert.Equal(("", true), Assert.Single(restored));
    }

    [Fact]
    public void BackupThatIsNotAPlayerRecordIsRefusedAndNotStored()
    {
        player.Id = "forger";
        string? reply = null;
        rig.Transport.OnOrvelResponse += (_, text) => reply = text;
        string json = OrvelRequestJson.Object(("uid", "forger"), ("data", Convert.ToBase64String("not a record"u8.ToArray())));
        // Posted straight on the transport, because RequestUserDataBackup would send the rig's
        // real record. The payload is valid Base64, so the refusal has to come from what it
        // decodes to.
        rig.Transport.post(99, OrvelFunctions.UserDataBackup, json);
        Assert.True(rig.Until(() => reply is not null));
        Assert.True(OrvelReplyParser.TrySuccess(reply!, out bool success));
        Assert.False(success);
        Assert.Null(ReadBackupRow("forger"));
    }

    /// <summary>
    /// The first number is the outcome: 0 redeemed, 1 used up by someone else, 2 already redeemed
    /// by this user, 3 unknown code. The order matters: user-a's second WELCOME gives 2 while
    /// user-b still gets 0, and ONCE, spent by user-a, gives user-b 1. The last code contains SQL
    /// text and must count as just another unknown code.
    /// </summary>
    [Fact]
    public void CouponsCountUsesPerUserAndInAll()
    {
        Assert.Equal((0, 100, 0), Coupon("user-a", "WELCOME"));
        Assert.Equal((2, 0, 0), Coupon("user-a", "WELCOME"));
        Assert.Equal((0, 100, 0), Coupon("user-b", "WELCOME"));
        Assert.Equal((0, 0, 500), Coupon("user-a", "ONCE"));
        Assert.Equal((1, 0, 0), Coupon("user-b", "ONCE"));
        Assert.Equal((3, 0, 0), Coupon("user-a", "NO-SUCH-CODE"));
        Assert.Equal((3, 0, 0), Coupon("user-a", "welcome' OR '1'='1"));
    }

    [Fact]
    public void MailboxListsConfirmsAndDeletes()
    {
        player.Id = "quorvane";
        Assert.True(Mail(rig.Client.RequestMailList));
        Assert.Equal(["m1", "m2"], rig.Client.mails.Select(m => m.mailId));
        Assert.Equal("bucks:10", rig.Client.mails[0].item);
        Assert.True(Mail(cb => rig.Client.RequestConfirmMail(0, false, cb)));
        // The list holds two mails, so index 2 is one past its end and must answer false.
        Assert.False(Mail(cb => rig.Client.RequestConfirmMail(2, false, cb)));
        Assert.True(Mail(rig.Client.RequestMailList));
        Assert.True(rig.Client.mails[0].confirmation);
        Assert.True(Mail(rig.Client.RequestDeleteAllMail));
        Assert.True(Mail(rig.Client.RequestMailList));
        Assert.Empty(rig.Client.mails);
        Assert.False(Mail(rig.Client.RequestDeleteAllMail));
    }

    [Fact]
    public void ARequestGoesThroughItsSlotOnTheRunsTransport()
    {
        Assert.Same(rig.Transport, KelOrvelRest.Instance);
        Assert.Equal("KelOrvelRest", KelOrvelRest.Container!.Name);

        var answers = new List<(int, int, int)>();
        player.Id = "user-slot";
        rig.Client.RequestConfirmCoupon("user-slot", "NO-SUCH-CODE", (c, b, n) => answers.Add((c, b, n)));
        // Checked before any frame is pumped, while the request is still pending; after the answer
        // _requestId has to be back at -1.
        Assert.NotNull(rig.Client.eventCouponHandler);
        Assert.Equal(OrvelFunctions.CouponId, rig.Client._requestId);
        Assert.True(rig.Until(() => answers.Count > 0));
        Assert.Equal((3, 0, 0), Assert.Single(answers));
        Assert.Equal(-1, rig.Client._requestId);
    }

    /// <summary>
    /// WELCOME is a valid code, yet a request made with another key ends in 3, the same outcome as
    /// an unknown code.
    /// </summary>
    [Fact]
    public void WrongKeyGetsTheRefusalValue()
    {
        using var stranger = new ClientRig(server.Server.Address, server.Settings with { Key = "not the key" });
        var answers = new List<(int, int, int)>();
        stranger.Client.RequestConfirmCoupon("user-c", "WELCOME", (c, b, n) => answers.Add((c, b, n)));
        Assert.True(stranger.Until(() => answers.Count > 0));
        Assert.Equal((3, 0, 0), Assert.Single(answers));
    }

    [Fact]
    public void BackupRefusedWhileBusyIsDroppedAndTheNextOneSendsTheLatestRecord()
    {
        player.Id = "player-retry";
        var times = new List<bool>();
        rig.Client.RequestGetCurrentTime((ok, _) => times.Add(ok));
        // The time request is still pending, so this backup is dropped, not queued. The Settle
        // below gives a wrongly queued one time to reach the database before the row is checked.
        rig.Client.RequestUserDataBackup("player-retry");
        Assert.True(rig.Until(() => times.Count == 1));
        rig.Settle();
        Assert.Null(ReadBackupRow("player-retry"));

        record.totalPlayTime = 4242.5;
        rig.Client.RequestUserDataBackup("player-retry");
        Assert.True(rig.Until(() => ReadBackupRow("player-retry") is not null));
        Assert.Single(times);
        UserData? stored = ZefFileManager.ByteArrayToObject<UserData>(ReadBackupRow("player-retry"));
        Assert.Equal(4242.5, stored!.totalPlayTime);
    }

    private (int, int, int) Coupon(string user, string code)
    {
        player.Id = user;
        var answers = new List<(int, int, int)>();
        rig.Client.RequestConfirmCoupon(user, code, (c, b, n) => answers.Add((c, b, n)));
        Assert.True(rig.Until(() => answers.Count > 0));
        return Assert.Single(answers);
    }

    /// <summary>
    /// Returns only once the answer is in, so the next mail request does not find the client busy
    /// with this one.
    /// </summary>
    private bool Mail(Action<Action<bool>> request)
    {
        var answers = new List<bool>();
        request(answers.Add);
        Assert.True(rig.Until(() => answers.Count > 0));
        return Assert.Single(answers);
    }

    private byte[]? ReadBackupRow(string uid) => ReadCurrentBackup(server.DatabasePath, uid);

    /// <summary>The current backup of a user as the database file holds it.</summary>
    public static byte[]? ReadCurrentBackup(string databasePath, string uid)
    {
        // Read-only, so the check cannot create or change the file; unpooled, so no handle stays
        // open after the connection is disposed. A user without a row gives null.
        using var connection = new SqliteConnection($"Data Source={databasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT v.data FROM current_backups b JOIN backup_versions v ON v.id = b.version_id WHERE b.uid = $uid
            """;
        command.Parameters.AddWithValue("$uid", uid);
        return command.ExecuteScalar() as byte[];
    }
}

/*
 * Posts backups and restores to a running server over HTTP and compares its answers with what its
 * store holds afterwards. Each check creates a player under a name no other check uses, builds
 * records with Record, sends them through Backup or Post, and reads the outcome through Restored
 * or the store's backup history. The server is shared state that outlives a check, so the
 * assertions on an empty history or an exact count depend on those distinct names. A derived class
 * supplies the server and calls the checks from its own test methods.
 */
using System.Text.Json;
using Game.Data.Record;
using Game.Online;
using Game.Protocol;
using Game.Protocol.Records;
using Game.Protocol.Settings;
using Game.Save;
using Game.Save.Nrbf;
using Game.Server;
using Game.Tests.Save;

namespace Server.Tests;

/// <summary>
/// Which backup becomes the one a restore gives, what the history keeps, and which records are refused, on the real
/// server; each engine's class runs the same checks.
/// </summary>
public abstract class ProgressRuleContract
{
    /// <summary>
    /// Supplied by the derived class and only read here; the checks dispose their players but leave
    /// the server running for the next one.
    /// </summary>
    protected abstract GameServer Server { get; }

    private static readonly OnlineSettings Settings = OnlineSettings.FromGameSettings();

    /// <summary>
    /// The change callback runs last, so it can override the level or played time set before it.
    /// The result is the Base64 text that goes into the request's data field, so a test can compare
    /// it directly with what a restore returns.
    /// </summary>
    private static string Record(int level, double played = 0, Action<UserData>? change = null)
    {
        UserData record = FullUserData.Build();
        record.level.Level = level;
        record.totalPlayTime = played;
        change?.Invoke(record);
        return Convert.ToBase64String(ZefFileManager.ToByteArray(record)!);
    }

    private Task<(int Status, string? Json)> Post(string function, string json, TestPlayer player) =>
        RawPost.PostAsync(Server.Address, Settings, function, json, player);

    private Task<(int Status, string? Json)> Backup(TestPlayer player, string data) =>
        Post(OrvelFunctions.UserDataBackup, OrvelRequestJson.Object(("uid", player.Id), ("data", data)), player);

    /// <summary>
    /// Without a version the request carries only the uid and the server picks the current backup.
    /// With one, the JSON is written by hand so that the version goes out as a bare number. The 200
    /// is asserted here, so callers compare only the data.
    /// </summary>
    private async Task<string?> Restored(TestPlayer player, long? version = null)
    {
        string json = version is { } v
            ? $"{{\"uid\":\"{player.Id}\",\"version\":{v}}}"
            : OrvelRequestJson.Object(("uid", player.Id));
        var (status, reply) = await Post(OrvelFunctions.UserDataRestore, json, player);
        Assert.Equal(200, status);
        return SecurityTests.Detail(reply);
    }

    public static readonly TheoryData<double> OddPlayedTimes = new() { double.PositiveInfinity, double.NaN, -1.0 };

    /// <summary>
    /// The played value is part of the player's name, which keeps the theory's cases apart, and the
    /// invariant culture keeps that name the same on every machine.
    /// </summary>
    protected async Task Check_A_number_no_game_writes_is_refused_with_the_protocols_failure(double played)
    {
        using var player = new TestPlayer("odd-" + played.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var (status, _) = await Backup(player, Record(5, played));
        Assert.Equal(400, status);
        // Played time is back at its default of 0 here, so only the NaN score inside the stage
        // list can cause the refusal.
        var (nonFinite, _) = await Backup(player, Record(5, change: r => r.rifleSeason[0].stageList[0].maxScore = float.NaN));
        Assert.Equal(400, nonFinite);
        Assert.Empty(await Server.Store.BackupHistoryAsync(player.Id));
    }

    /// <summary>
    /// One level 30 record is followed by 25 accepted level 1 records with huge, differing played
    /// times. Level outranks played time, so the first stays current throughout.
    /// </summary>
    protected async Task Check_Played_time_alone_never_makes_a_backup_current_and_the_best_survives_a_flood()
    {
        using var player = new TestPlayer("flooded");
        string good = Record(30);
        Assert.Equal(200, (await Backup(player, good)).Status);
        Assert.Equal(400, (await Backup(player, Record(1, double.PositiveInfinity))).Status);
        for (int i = 0; i < 25; i++)
        {
            var (status, reply) = await Backup(player, Record(1, 1e9 + i));
            // A backup that is accepted without becoming current still answers 200; the success
            // flag in the reply is what turns false.
            Assert.Equal(200, status);
            Assert.True(OrvelReplyParser.TrySuccess(reply!, out bool ok));
            Assert.False(ok);
        }
        Assert.Equal(good, await Restored(player));
        var kept = await Server.Store.BackupHistoryAsync(player.Id);
        Assert.Contains(kept, v => v.Current && Convert.ToBase64String(v.Data) == good);
        // Of the 26 accepted backups 21 remain: the current one and 20 from the flood. The refused
        // infinite one is not among them.
        Assert.Equal(21, kept.Count);

        // A restore can name any kept version.
        var older = kept.First(v => !v.Current);
        Assert.Equal(Convert.ToBase64String(older.Data), await Restored(player, older.Id));
    }

    protected async Task Check_Progress_counts_level_then_experience_stages_medals_and_gear()
    {
        using var player = new TestPlayer("climber");
        string[] sent =
        [
            Record(10),
            Record(10, change: r => r.purchasedItemList.Add("one more")),
            Record(10, change: r => r.purchasedItemList.Clear()),
            Record(11, change: r => r.purchasedItemList.Clear()),
        ];
        // One more item beats the first record at equal level (true), an emptied list falls below
        // that (false), and level 11 wins even with the list empty (true). Order matters, since
        // each answer is measured against the best record so far.
        var answers = new List<bool>();
        foreach (string data in sent)
        {
            var (_, reply) = await Backup(player, data);
            Assert.True(OrvelReplyParser.TrySuccess(reply!, out bool ok));
            answers.Add(ok);
        }
        Assert.Equal([true, true, false, true], answers);
        Assert.Equal(sent[3], await Restored(player));
    }

    protected async Task Check_A_record_with_a_member_that_names_no_field_is_refused()
    {
        using var player = new TestPlayer("junk");
        // The root is a different UserData class whose list of 100,000 nulls matches no field of
        // the real record. This refusal comes as status 200 with info 2, not as the 400 that odd
        // numbers get.
        var junk = new Junk.UserData { version = 1, junk = Enumerable.Repeat<string?>(null, 100_000).ToList() };
        byte[] bytes = new NrbfWriter(new SaveTypeRegistry().AddClass<Junk.UserData>().AddList<string>()).Write(junk);
        var (status, reply) = await Backup(player, Convert.ToBase64String(bytes));
        Assert.Equal(200, status);
        Assert.Equal(2, JsonDocument.Parse(reply!).RootElement.GetProperty("info").GetInt32());
        Assert.Empty(await Server.Store.BackupHistoryAsync(player.Id));
    }

    protected async Task Check_A_record_over_the_size_cap_is_refused()
    {
        using var player = new TestPlayer("large");
        string large = Record(5, change: r => r.purchasedItemList.AddRange(Enumerable.Range(0, 8000).Select(i => "item-" + i)));
        // Guards the premise: if the 8000 items no longer exceeded the cap, the refusal below
        // would prove nothing.
        Assert.True(Convert.FromBase64String(large).Length > OnlineSettings.DefaultMaxRecordBytes);
        var (status, reply) = await Backup(player, large);
        // The size may be refused at either of two stages, as a plain 413 or as a 200 reply with
        // info 2, and both count.
        Assert.True(status == 413 || (status == 200 && JsonDocument.Parse(reply!).RootElement.GetProperty("info").GetInt32() == 2), $"status {status}");
        Assert.Empty(await Server.Store.BackupHistoryAsync(player.Id));
    }

    protected async Task Check_A_token_of_another_issuer_is_refused_and_changes_nothing()
    {
        // The token is signed with a freshly made P-256 key in place of the usual issuer's, so
        // both functions must answer 401 before any data is stored.
        using var forger = new TestPlayer("forged") { Issuer = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256) };
        Assert.Equal(401, (await Backup(forger, Record(5))).Status);
        Assert.Equal(401, (await Post(OrvelFunctions.UserDataRestore, OrvelRequestJson.Object(("uid", forger.Id)), forger)).Status);
        Assert.Empty(await Server.Store.BackupHistoryAsync(forger.Id));
    }
}

using System.Text.Json;
using Game.Protocol;
using Microsoft.Extensions.Logging;

namespace Game.Server;

/// <summary>
/// The server's functions: each reads its request's JSON and writes the reply's JSON. A request without the
/// fields its function reads is malformed. A request on a user's data runs for its proven player: the user id it
/// names must be that player's, mail is the player's own, coupon uses count for that player. Only a server started
/// open runs a request with no proof, for the user it names.
/// </summary>
public sealed class ServerFunctions
{
    private readonly IServerStore store;
    private readonly RecordCheck records;
    private readonly TimeProvider clock;
    private readonly ILogger logger;

    public ServerFunctions(IServerStore store, RecordCheck records, TimeProvider clock, ILogger logger)
    {
        this.store = store;
        this.records = records;
        this.clock = clock;
        this.logger = logger;
    }

    /// <summary>Whether the function reads or changes a user's data (and so needs the sender's proof).</summary>
    public static bool OnUserData(string function) => function is not (OrvelFunctions.GetCurrentTime or OrvelFunctions.GetBannedUser);

    /// <summary>
    /// The reply of <paramref name="function"/> for <paramref name="player"/> (the proven sender; null for an
    /// unproven request of an open server); throws <see cref="StoreUnavailableException"/> when the database fails.
    /// Nothing is changed or read back for the request before <paramref name="fresh"/> (its nonce taken) is true;
    /// when it is false the reply is <see cref="ServerReply.Replayed"/>.
    /// </summary>
    public async Task<ServerReply> AnswerAsync(string function, string json, string? player, Task<bool> fresh, CancellationToken cancel)
    {
        JsonDocument request;
        try
        {
            request = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return ServerReply.Malformed;
        }
        using (request)
        {
            JsonElement r = request.RootElement;
            if (r.ValueKind != JsonValueKind.Object)
            {
                return ServerReply.Malformed;
            }
            return function switch
            {
                OrvelFunctions.GetCurrentTime => Reply(w => w.WriteNumber("currentTime", clock.GetUtcNow().ToUnixTimeMilliseconds())),
                OrvelFunctions.GetBannedUser => Text(r, "userId") is { } id ? Success(await store.IsBannedAsync(id, cancel)) : ServerReply.Malformed,
                OrvelFunctions.UserDataBackup => await Backup(Text(r, "uid"), Text(r, "data"), player, fresh, cancel),
                OrvelFunctions.UserDataRestore => await Restore(r, player, fresh, cancel),
                _ when !await fresh => ServerReply.Replayed,
                OrvelFunctions.ConfirmCoupon => await Coupon(Text(r, "coupon"), Text(r, "userId"), player, cancel),
                OrvelFunctions.GetMailList => Text(r, "userId") is { } user ? await MailList(player ?? user, cancel) : ServerReply.Malformed,
                OrvelFunctions.ConfirmMail => await ConfirmMail(r, player, cancel),
                OrvelFunctions.DeleteMail => await DeleteMail(r, player, cancel),
                _ => ServerReply.Malformed,
            };
        }
    }

    private bool IsSomeoneElse(string uid, string? player, string function)
    {
        if (player is null || player == uid)
        {
            return false;
        }
        logger.LogWarning("{Function} for {Uid} refused: the request proves player {Player}", function, uid, player);
        return true;
    }

    private async Task<ServerReply> Backup(string? uid, string? data, string? player, Task<bool> fresh, CancellationToken cancel)
    {
        if (uid is null || data is null)
        {
            return ServerReply.Malformed;
        }
        if (IsSomeoneElse(uid, player, OrvelFunctions.UserDataBackup))
        {
            return ServerReply.NotYours;
        }
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(data);
        }
        catch (FormatException)
        {
            return BackupReply(false, 1, "not base64");
        }
        string error = "no user id";
        RecordProgress progress = default;
        RecordVerdict verdict = uid.Length == 0 ? RecordVerdict.NotRecord : records.Check(bytes, out progress, out error);
        if (verdict != RecordVerdict.Record)
        {
            logger.LogWarning("Backup of {Uid} refused: {Error}", uid, error);
            // A number no game writes is a malformed request, answered alike on every engine.
            return verdict == RecordVerdict.OutOfRange ? ServerReply.Malformed : BackupReply(false, 2, "not a player record");
        }
        if (!await fresh)
        {
            return ServerReply.Replayed;
        }
        if (!await store.SaveBackupAsync(uid, bytes, progress, cancel))
        {
            logger.LogWarning("Backup of {Uid} kept as an old version: it has less progress than the current one", uid);
            return BackupReply(false, 3, "less progress than the current backup");
        }
        return BackupReply(true, 0, "");
    }

    private static ServerReply BackupReply(bool success, int info, string detail) => Reply(w =>
    {
        w.WriteBoolean("success", success);
        w.WriteNumber("info", info);
        w.WriteString("detail", detail);
    });

    /// <summary>The current backup, or with "version" (a kept version's id) that version.</summary>
    private async Task<ServerReply> Restore(JsonElement r, string? player, Task<bool> fresh, CancellationToken cancel)
    {
        string? uid = Text(r, "uid");
        long? version = null;
        if (r.TryGetProperty("version", out JsonElement v))
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long id))
            {
                return ServerReply.Malformed;
            }
            version = id;
        }
        if (uid is null)
        {
            return ServerReply.Malformed;
        }
        if (IsSomeoneElse(uid, player, OrvelFunctions.UserDataRestore))
        {
            return ServerReply.NotYours;
        }
        // A user without a copy gets success with an empty detail (info 1): the request worked, there is nothing
        // to restore, and the game links the record.
        // Read while the nonce is taken; the copy goes out only once it is.
        Task<byte[]?> load = version is { } named ? store.LoadBackupVersionAsync(uid, named, cancel) : store.LoadBackupAsync(uid, cancel);
        await Task.WhenAll(load, fresh);
        if (!await fresh)
        {
            return ServerReply.Replayed;
        }
        byte[]? bytes = await load;
        return Reply(w =>
        {
            w.WriteBoolean("success", true);
            w.WriteNumber("info", bytes is null ? 1 : 0);
            w.WriteString("detail", bytes is null ? "" : Convert.ToBase64String(bytes));
        });
    }

    private async Task<ServerReply> Coupon(string? code, string? userId, string? player, CancellationToken cancel)
    {
        if (code is null || userId is null)
        {
            return ServerReply.Malformed;
        }
        if (IsSomeoneElse(userId, player, OrvelFunctions.ConfirmCoupon))
        {
            return ServerReply.NotYours;
        }
        CouponResult result = await store.RedeemCouponAsync(code, userId, cancel);
        return Reply(w =>
        {
            w.WriteBoolean("success", result.Code == CouponResult.Redeemed);
            w.WriteNumber("detail", result.Code);
            w.WriteStartObject("item");
            w.WriteNumber("bucks", result.Bucks);
            w.WriteNumber("coin", result.Coin);
            w.WriteEndObject();
        });
    }

    private async Task<ServerReply> MailList(string userId, CancellationToken cancel)
    {
        IReadOnlyList<ServerMail> mail = await store.MailOfAsync(userId, cancel);
        return Reply(w =>
        {
            w.WriteStartArray("result");
            foreach (ServerMail m in mail)
            {
                w.WriteStartObject();
                w.WriteString("mailId", m.MailId);
                w.WriteString("message", m.Message);
                w.WriteString("sender", m.Sender);
                w.WriteBoolean("confirmation", m.Confirmation);
                w.WriteString("item", m.Item);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }

    private async Task<ServerReply> ConfirmMail(JsonElement r, string? player, CancellationToken cancel)
    {
        if (Text(r, "mailId") is not { } id || !r.TryGetProperty("isDel", out var del)
            || del.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return ServerReply.Malformed;
        }
        return Success(await store.ConfirmMailAsync(id, player, del.GetBoolean(), cancel));
    }

    private async Task<ServerReply> DeleteMail(JsonElement r, string? player, CancellationToken cancel)
    {
        if (!r.TryGetProperty("mailId", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return ServerReply.Malformed;
        }
        var ids = new List<string>();
        foreach (var id in list.EnumerateArray())
        {
            if (id.ValueKind != JsonValueKind.String)
            {
                return ServerReply.Malformed;
            }
            ids.Add(id.GetString()!);
        }
        return Success(await store.DeleteMailAsync(ids, player, cancel));
    }

    private static ServerReply Success(bool value) => Reply(w => w.WriteBoolean("success", value));

    private static string? Text(JsonElement r, string name) =>
        r.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static ServerReply Reply(Action<Utf8JsonWriter> body)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        return ServerReply.Ok(System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan));
    }
}

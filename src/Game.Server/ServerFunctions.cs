using System.Text.Json;
using Game.Online;
using Microsoft.Extensions.Logging;

namespace Game.Server;

/// <summary>
/// The server's functions: each reads its request's JSON and writes the reply's JSON. A request without the
/// fields its function reads gets no reply (null), which the endpoint turns into a refused request.
/// </summary>
public sealed class ServerFunctions
{
    private readonly ServerStore store;
    private readonly RecordCheck records = new();
    private readonly TimeProvider clock;
    private readonly ILogger logger;

    public ServerFunctions(ServerStore store, TimeProvider clock, ILogger logger)
    {
        this.store = store;
        this.clock = clock;
        this.logger = logger;
    }

    /// <summary>The reply JSON of <paramref name="function"/>, or null for an unknown function or a malformed request.</summary>
    public string? Answer(string function, string json)
    {
        JsonDocument request;
        try
        {
            request = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
        using (request)
        {
            JsonElement r = request.RootElement;
            if (r.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            return function switch
            {
                OrvelFunctions.GetCurrentTime => Reply(w => w.WriteNumber("currentTime", clock.GetUtcNow().ToUnixTimeMilliseconds())),
                OrvelFunctions.GetBannedUser => Text(r, "userId") is { } id ? Success(store.IsBanned(id)) : null,
                OrvelFunctions.UserDataBackup => Backup(Text(r, "uid"), Text(r, "data")),
                OrvelFunctions.UserDataRestore => Text(r, "uid") is { } uid ? Restore(uid) : null,
                OrvelFunctions.ConfirmCoupon => Coupon(Text(r, "coupon"), Text(r, "userId")),
                OrvelFunctions.GetMailList => Text(r, "userId") is { } user ? MailList(user) : null,
                OrvelFunctions.ConfirmMail => ConfirmMail(r),
                OrvelFunctions.DeleteMail => DeleteMail(r),
                _ => null,
            };
        }
    }

    private string? Backup(string? uid, string? data)
    {
        if (uid is null || data is null)
        {
            return null;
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
        if (uid.Length == 0 || !records.IsRecord(bytes, out error))
        {
            logger.LogWarning("Backup of {Uid} refused: {Error}", uid, error);
            return BackupReply(false, 2, "not a player record");
        }
        store.SaveBackup(uid, bytes);
        return BackupReply(true, 0, "");
    }

    private static string BackupReply(bool success, int info, string detail) => Reply(w =>
    {
        w.WriteBoolean("success", success);
        w.WriteNumber("info", info);
        w.WriteString("detail", detail);
    });

    private string Restore(string uid)
    {
        // A user without a copy gets success with an empty detail (info 1): the request worked, there is nothing
        // to restore, and the game links the record.
        byte[]? bytes = store.LoadBackup(uid);
        return Reply(w =>
        {
            w.WriteBoolean("success", true);
            w.WriteNumber("info", bytes is null ? 1 : 0);
            w.WriteString("detail", bytes is null ? "" : Convert.ToBase64String(bytes));
        });
    }

    private string? Coupon(string? code, string? userId)
    {
        if (code is null || userId is null)
        {
            return null;
        }
        CouponResult result = store.RedeemCoupon(code, userId);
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

    private string MailList(string userId)
    {
        List<ServerMail> mail = store.MailOf(userId);
        return Reply(w =>
        {
            w.WriteStartArray("result");
            foreach (var m in mail)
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

    private string? ConfirmMail(JsonElement r)
    {
        if (Text(r, "mailId") is not { } id || !r.TryGetProperty("isDel", out var del)
            || del.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return null;
        }
        return Success(store.ConfirmMail(id, del.GetBoolean()));
    }

    private string? DeleteMail(JsonElement r)
    {
        if (!r.TryGetProperty("mailId", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return null;
        }
        var ids = new List<string>();
        foreach (var id in list.EnumerateArray())
        {
            if (id.ValueKind != JsonValueKind.String)
            {
                return null;
            }
            ids.Add(id.GetString()!);
        }
        return Success(store.DeleteMail(ids));
    }

    private static string Success(bool value) => Reply(w => w.WriteBoolean("success", value));

    private static string? Text(JsonElement r, string name) =>
        r.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static string Reply(Action<Utf8JsonWriter> body)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}

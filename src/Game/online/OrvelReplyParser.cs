using System.Text.Json;
using Game.Data.DataRoot;

namespace Game.Online;

/// <summary>
/// Reads the replies of the server functions. Each reader gives false for a text that is not a JSON object, lacks
/// a field it reads, or holds a value out of range; the manager then answers with the request's refusal value.
/// </summary>
public static class OrvelReplyParser
{
    public const int MaxCredit = 1_000_000;

    /// <summary>"currentTime" as the server's wall time; false when it falls outside the calendar.</summary>
    public static bool TryCurrentTime(string resJson, out DateTime serverTime)
    {
        serverTime = default;
        using var doc = Parse(resJson);
        return doc is not null && Long(doc.RootElement, "currentTime") is { } ms
            && OrvelTime.TryToServerTime(ms, out serverTime);
    }

    /// <summary>"success" (the ban check, the backup and the mail confirmations).</summary>
    public static bool TrySuccess(string resJson, out bool success)
    {
        using var doc = Parse(resJson);
        bool? value = doc is null ? null : Bool(doc.RootElement, "success");
        success = value == true;
        return value is not null;
    }

    /// <summary>"success" and the record text "detail".</summary>
    public static bool TryRestore(string resJson, out string detail, out bool success)
    {
        detail = "";
        success = false;
        using var doc = Parse(resJson);
        if (doc is null || Bool(doc.RootElement, "success") is not { } ok || Text(doc.RootElement, "detail") is not { } text)
        {
            return false;
        }
        (detail, success) = (text, ok);
        return true;
    }

    /// <summary>The code "detail" and, for code 0, the credit of "item"; amounts must lie in 0..1,000,000.</summary>
    public static bool TryCoupon(string resJson, out int code, out int bucks, out int coin)
    {
        (code, bucks, coin) = (0, 0, 0);
        using var doc = Parse(resJson);
        if (doc is null || Long(doc.RootElement, "detail") is not { } detail || detail is < int.MinValue or > int.MaxValue)
        {
            return false;
        }
        code = (int)detail;
        if (code != 0)
        {
            return true;
        }
        if (!doc.RootElement.TryGetProperty("item", out var item) || item.ValueKind != JsonValueKind.Object
            || Long(item, "bucks") is not { } b || Long(item, "coin") is not { } c
            || b is < 0 or > MaxCredit || c is < 0 or > MaxCredit)
        {
            return false;
        }
        (bucks, coin) = ((int)b, (int)c);
        return true;
    }

    /// <summary>The mails of "result".</summary>
    public static bool TryMailList(string resJson, out List<MailInfo> mails)
    {
        mails = new List<MailInfo>();
        using var doc = Parse(resJson);
        if (doc is null || !doc.RootElement.TryGetProperty("result", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return false;
        }
        foreach (var m in list.EnumerateArray())
        {
            if (m.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            mails.Add(new MailInfo
            {
                mailId = Text(m, "mailId") ?? "",
                message = Text(m, "message") ?? "",
                sender = Text(m, "sender") ?? "",
                confirmation = Bool(m, "confirmation") ?? false,
                item = Text(m, "item") ?? "",
            });
        }
        return true;
    }

    private static JsonDocument? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                return doc;
            }
            doc.Dispose();
        }
        catch (JsonException)
        {
        }
        return null;
    }

    private static long? Long(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) ? n : null;

    private static bool? Bool(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null;

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}

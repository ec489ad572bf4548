/*
 * Fills a store from one JSON file in two passes, so that a bad file changes nothing. ApplyAsync
 * first reads the whole document into three lists, with Required and Optional deciding for each
 * text whether a missing value is an error or an empty string. A refusal comes back as a message;
 * only after the last entry has been read do the lists go to the store, coupons first, then bans,
 * then mail. Exceptions thrown by the store are not turned into a message but reach the caller.
 */
using System.Text.Json;

namespace Game.Server;

/// <summary>
/// Seeds the coupon table, the ban list and mail from a JSON file:
/// {"coupons": [{"code": "...", "bucks": 100, "coin": 0, "maxUses": 1}], "bans": ["userId"],
///  "mail": [{"mailId": "...", "userId": "...", "message": "...", "sender": "...", "item": "..."}]}.
/// A coupon without "maxUses" may be redeemed once by each user; with it, that many times in all.
/// </summary>
public static class ServerSeed
{
    /// <summary>
    /// Inclusive upper bound for bucks and for coin separately: 1,000,000 of each passes, 1,000,001
    /// of either refuses the file.
    /// </summary>
    private const int MaxCredit = 1_000_000;

    /// <summary>Applies the file; null when it was read, else the reason it was refused (nothing applied then).</summary>
    public static async Task<string?> ApplyAsync(IServerStore store, string path)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return $"seed file \"{path}\" unreadable: {e.Message}";
        }
        using (document)
        {
            var coupons = new List<(string Code, int Bucks, int Coin, int? Max)>();
            var bans = new List<string>();
            var mail = new List<ServerMail>();
            // JsonElement reports a wrong shape by throwing: InvalidOperationException for a wrong
            // kind (a root that is not an object), FormatException for a number that is no int
            // (1.5), KeyNotFoundException for a missing required name. The catch below turns these
            // into the refusal message.
            try
            {
                JsonElement root = document.RootElement;
                if (root.TryGetProperty("coupons", out var list))
                {
                    foreach (var c in list.EnumerateArray())
                    {
                        int bucks = c.TryGetProperty("bucks", out var b) ? b.GetInt32() : 0;
                        int coin = c.TryGetProperty("coin", out var n) ? n.GetInt32() : 0;
                        if (bucks is < 0 or > MaxCredit || coin is < 0 or > MaxCredit)
                        {
                            return $"seed file \"{path}\": coupon credit outside 0..{MaxCredit}";
                        }
                        // Absent and null both mean no overall limit, while 0 is kept as a limit
                        // of zero uses.
                        int? max = c.TryGetProperty("maxUses", out var m) && m.ValueKind != JsonValueKind.Null ? m.GetInt32() : null;
                        coupons.Add((Required(c, "code"), bucks, coin, max));
                    }
                }
                if (root.TryGetProperty("bans", out var banList))
                {
                    foreach (var id in banList.EnumerateArray())
                    {
                        bans.Add(id.GetString() ?? throw new InvalidOperationException("a ban is not a text"));
                    }
                }
                if (root.TryGetProperty("mail", out var mailList))
                {
                    foreach (var m in mailList.EnumerateArray())
                    {
                        mail.Add(new ServerMail(Required(m, "mailId"), Required(m, "userId"), Optional(m, "message"),
                            Optional(m, "sender"), false, Optional(m, "item")));
                    }
                }
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
            {
                return $"seed file \"{path}\" malformed: {e.Message}";
            }
            foreach (var (code, bucks, coin, max) in coupons)
            {
                await store.PutCouponAsync(code, bucks, coin, max).ConfigureAwait(false);
            }
            foreach (string id in bans)
            {
                await store.AddBanAsync(id).ConfigureAwait(false);
            }
            foreach (var m in mail)
            {
                await store.PutMailAsync(m).ConfigureAwait(false);
            }
            return null;
        }
    }

    private static string Required(JsonElement e, string name) =>
        e.GetProperty(name).GetString() ?? throw new InvalidOperationException($"\"{name}\" is not a text");

    /// <summary>
    /// A missing name and a JSON null both give an empty text, but a value of another kind, such as
    /// 5, still throws and refuses the file.
    /// </summary>
    private static string Optional(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? v.GetString() ?? "" : "";
}

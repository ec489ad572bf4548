using System.Text;
using System.Text.Json;

namespace Game.Online;

/// <summary>The local store's file: every transaction with its product and whether the game confirmed it.</summary>
public sealed class LocalStoreLedger
{
    public sealed class Transaction
    {
        public string id = "";
        public string product = "";
        public string payload = "";
        public bool confirmed;
        public string utc = "";
    }

    public List<Transaction> transactions = new();

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>A damaged ledger is mended from its backup and every transaction it still holds whole.</summary>
    public static readonly Repair<LocalStoreLedger> Mending = new(Salvage, Join);

    /// <summary>Every transaction object of a damaged ledger's text that still reads whole; null when none does.</summary>
    public static LocalStoreLedger? Salvage(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var found = new LocalStoreLedger();
        for (int at = Array.IndexOf(bytes, (byte)'{', 1); at >= 0; at = Array.IndexOf(bytes, (byte)'{', at + 1))
        {
            if (TryTransaction(bytes.AsSpan(at), out Transaction? t) && t!.id.Length > 0 && t.product.Length > 0)
            {
                found.Add(t);
            }
        }
        return found.transactions.Count > 0 ? found : null;
    }

    /// <summary>The transactions of both, once each; one confirmed in either is confirmed.</summary>
    public static LocalStoreLedger Join(LocalStoreLedger backup, LocalStoreLedger salvaged)
    {
        var joined = new LocalStoreLedger();
        foreach (Transaction t in backup.transactions ?? new List<Transaction>())
        {
            joined.Add(t);
        }
        foreach (Transaction t in salvaged.transactions ?? new List<Transaction>())
        {
            joined.Add(t);
        }
        return joined;
    }

    private void Add(Transaction t)
    {
        foreach (Transaction kept in transactions)
        {
            if (kept.id == t.id)
            {
                kept.confirmed |= t.confirmed;
                return;
            }
        }
        transactions.Add(t);
    }

    private static bool TryTransaction(ReadOnlySpan<byte> from, out Transaction? t)
    {
        t = null;
        var reader = new Utf8JsonReader(from, isFinalBlock: false, state: default);
        try
        {
            t = JsonSerializer.Deserialize<Transaction>(ref reader, Options);
            return t is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}

using System.Text;
using System.Text.Json;

namespace Game.Online.Store;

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

    /// <summary>
    /// What a damaged ledger's text still holds: the whole ledger when one stray character where the reading stops is
    /// all that is wrong, else every transaction object that still reads whole; null when none does.
    /// </summary>
    public static LocalStoreLedger? Salvage(string text)
    {
        if (WithoutStrayCharacter(text) is { } mended)
        {
            return mended;
        }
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

    private static LocalStoreLedger? WithoutStrayCharacter(string text)
    {
        int at;
        try
        {
            JsonSerializer.Deserialize<LocalStoreLedger>(text, Options);
            return null;
        }
        catch (JsonException e)
        {
            if (e.LineNumber is not { } line || e.BytePositionInLine is not { } column)
            {
                return null;
            }
            at = OffsetOf(text, (int)line, (int)column);
        }
        for (int i = Math.Max(0, at - 1); i <= Math.Min(text.Length - 1, at + 1); i++)
        {
            try
            {
                if (JsonSerializer.Deserialize<LocalStoreLedger>(text.Remove(i, 1), Options) is { transactions: not null } ledger)
                {
                    return ledger;
                }
            }
            catch (JsonException)
            {
                // Not that character.
            }
        }
        return null;
    }

    private static int OffsetOf(string text, int line, int column)
    {
        int start = 0;
        for (int n = 0; n < line && start >= 0; n++)
        {
            start = text.IndexOf('\n', start) + 1;
        }
        return Math.Clamp(Math.Max(start, 0) + column, 0, Math.Max(0, text.Length - 1));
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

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
}

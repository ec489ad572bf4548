namespace Game;

/// <summary>Sends the record to the game server after a save (no answer is awaited).</summary>
public interface IRecordBackup
{
    void RequestUserDataBackup(string userId);
}

/// <summary>Whether a player is signed in to the games service.</summary>
public interface IGamesServiceState
{
    bool IsAuthenticated { get; }
}

/// <summary>The current graph of the graph host, which the data root moves on with named events.</summary>
public interface IGraphEvents
{
    void SendEvent(string eventName);
}

/// <summary>Short messages shown over the screens (the toast queue).</summary>
public interface IToasts
{
    void SetSimpleMessage(string msg, string soundName);

    void SetImageMessage(string spriteName, string msg, string soundName);
}

public enum RecordWriteResult
{
    Saved,
    Failed,

    /// <summary>The store holds no player record to write.</summary>
    NoRecord,
}

/// <summary>Writes the cached player record through the save-file store.</summary>
public interface IRecordWriter
{
    RecordWriteResult WriteUserData();
}

/// <summary>
/// The data root's calls out of the game data: server time and backup, games service, graph events and toasts.
/// Each starts as a stand-in (an unreachable server, signed out, nothing shown) until its subsystem installs itself.
/// </summary>
public static class DataRootLinks
{
    public static IServerTimeSource ServerTime { get; set; } = new UnreachableServerTime();

    public static IRecordBackup Backup { get; set; } = NoLinks.Instance;

    public static IGamesServiceState GamesService { get; set; } = NoLinks.Instance;

    public static IGraphEvents Graph { get; set; } = NoLinks.Instance;

    public static IToasts Toasts { get; set; } = NoLinks.Instance;

    public static IRecordWriter RecordWriter { get; set; } = StoreRecordWriter.Instance;

    /// <summary>Back to the stand-ins (a new run in tests).</summary>
    public static void Reset()
    {
        ServerTime = new UnreachableServerTime();
        Backup = NoLinks.Instance;
        GamesService = NoLinks.Instance;
        Graph = NoLinks.Instance;
        Toasts = NoLinks.Instance;
        RecordWriter = StoreRecordWriter.Instance;
    }

    private sealed class NoLinks : IRecordBackup, IGamesServiceState, IGraphEvents, IToasts
    {
        public static readonly NoLinks Instance = new();

        public bool IsAuthenticated => false;

        public void RequestUserDataBackup(string userId) { }

        public void SendEvent(string eventName) { }

        public void SetSimpleMessage(string msg, string soundName) { }

        public void SetImageMessage(string spriteName, string msg, string soundName) { }
    }
}

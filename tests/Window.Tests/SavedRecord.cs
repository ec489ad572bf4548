using Engine.Platform;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Save;

namespace Window.Tests;

/// <summary>
/// Reads and changes the record a program run saved. Each in a world of its own: the store caches records per
/// world, so a world left current by an earlier test would answer with that test's record. The store's folder and
/// the current world are the engine's static state, so tests running side by side take turns here.
/// </summary>
internal static class SavedRecord
{
    private static readonly object Turn = new();

    public static UserData? Read(string dataDirectory)
    {
        lock (Turn)
        {
            AppPaths.UseRoot(dataDirectory);
            _ = new Engine.Hosting.HeadlessHost();
            return ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord);
        }
    }

    /// <summary>Reads the record, applies <paramref name="change"/> and saves it back.</summary>
    public static void Change(string dataDirectory, Action<UserData> change)
    {
        lock (Turn)
        {
            AppPaths.UseRoot(dataDirectory);
            // A world of its own keeps the store's cache between the read and the write.
            var host = new Engine.Hosting.HeadlessHost();
            change(ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord)!);
            ZefFileManager.writeCacheFile(DataClass.UserDataRecord, true);
            host.Shutdown();
        }
    }
}

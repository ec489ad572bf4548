using Engine.Platform;
using Game;

namespace Window.Tests;

/// <summary>
/// Reads the record a program run saved. A world of its own: the store caches records per world, so a world left
/// current by an earlier test would answer with that test's record.
/// </summary>
internal static class SavedRecord
{
    public static UserData? Read(string dataDirectory)
    {
        AppPaths.UseRoot(dataDirectory);
        _ = new Engine.Hosting.HeadlessHost();
        return ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord);
    }
}

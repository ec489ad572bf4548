using Engine.Core;
using Engine.Hosting;

namespace Game.Tests.Support;

/// <summary>
/// A fresh engine with the started flag set or cleared and empty catalogues; on dispose the host quits (which
/// clears the flag) and the catalogues are emptied again.
/// </summary>
public sealed class GameScope : IDisposable
{
    public GameScope(bool started = true, DateTime? utcStart = null, int seed = 1)
    {
        ClearStartFlag();
        TestCatalogues.Clear();
        Host = new HeadlessHost(seed, utcStart);
        if (started)
        {
            new SceneObject("boot").AddComponent<StartFlag>();
        }
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Shutdown();
        TestCatalogues.Clear();
    }

    /// <summary>The flag is process-wide and only a quit clears it, so quit a short-lived engine that has one.</summary>
    private static void ClearStartFlag()
    {
        if (!StartFlag.isStart)
        {
            return;
        }
        var host = new HeadlessHost();
        new SceneObject("flag").AddComponent<StartFlag>();
        host.Shutdown();
    }
}

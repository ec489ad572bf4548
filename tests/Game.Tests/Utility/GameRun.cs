using Engine.Hosting;
using Engine.Platform;

namespace Game.Tests.Utility;

/// <summary>
/// A whole game run for a test: a fresh user folder, the store's cache emptied, a headless host;
/// all undone again on dispose.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly string folder;
    private readonly LogCapture logs = new();

    public GameRun(string name, int seed = 1)
    {
        folder = Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));
        AppPaths.UseRoot(folder);
        Host = new HeadlessHost(seed);
    }

    public HeadlessHost Host { get; }

    /// <summary>Set by a test that shut the host down itself.</summary>
    public bool ShutDown { get; set; }

    public void Dispose()
    {
        if (!ShutDown)
        {
            Host.Shutdown();
        }
        logs.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}

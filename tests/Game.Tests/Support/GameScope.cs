using Engine.Core;
using Engine.Hosting;
using Game.Toolkit.Services;

namespace Game.Tests.Support;

/// <summary>A fresh engine (empty catalogues, empty tables) with the started flag set or not; on dispose the host quits.</summary>
public sealed class GameScope : IDisposable
{
    public GameScope(bool started = true, DateTime? utcStart = null, int seed = 1)
    {
        Host = new HeadlessHost(seed, utcStart);
        if (started)
        {
            new SceneObject("boot").AddComponent<StartFlag>();
        }
    }

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Shutdown();
}

using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Game.Data.DataRoot;
using Game.Tests.Support;

namespace Game.Tests.DataRoot;

/// <summary>A headless run with one data root, its save files in a temporary folder and recording stand-in links.</summary>
public sealed class DataRootHost : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dataroot-tests-" + Guid.NewGuid().ToString("N"));

    /// <param name="services">Sets the run's stand-ins before the data root wakes (it resolves its services then).</param>
    public DataRootHost(int seed = 1, DateTime? utcStart = null, TimeSpan? localOffset = null, bool realStore = false,
        Action<GameServices>? services = null)
    {
        AppPaths.UseRoot(folder);
        Host = new HeadlessHost(seed, utcStart);
        GameServices set = GameServices.Current;
        if (!realStore)
        {
            set.RecordWriter = Writer;
        }
        set.GraphHost = Graph;
        set.RecordBackup = Backup;
        services?.Invoke(set);
        if (localOffset is { } offset)
        {
            Host.ManualClock.LocalOffset = offset;
        }
        var obj = new SceneObject("DataClass");
        Root = obj.AddComponent<DataClass>();
    }

    /// <summary>The folder of the run's save files.</summary>
    public string SaveFolder => AppPaths.DataDirectory;

    public HeadlessHost Host { get; }

    public DataClass Root { get; }

    public CountingWriter Writer { get; } = new();

    public RecordingGraph Graph { get; } = new();

    public RecordedBackups Backup { get; } = new();

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Wait(double seconds)
    {
        int frames = (int)Math.Round(seconds / Host.FrameSeconds);
        Host.Frames(frames);
    }

    public void Dispose()
    {
        Host.Shutdown();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    public sealed class CountingWriter : IRecordWriter
    {
        /// <summary>Results to give, in order; Saved once they run out.</summary>
        public Queue<RecordWriteResult> Script { get; } = new();

        public List<double> Attempts { get; } = new();

        public int Saves { get; private set; }

        public RecordWriteResult WriteUserData()
        {
            Attempts.Add(Engine.Timing.Time.Clock.RealSeconds);
            RecordWriteResult result = Script.Count > 0 ? Script.Dequeue() : RecordWriteResult.Saved;
            if (result == RecordWriteResult.Saved)
            {
                Saves++;
            }
            return result;
        }
    }

    public sealed class RecordedBackups : IRecordBackup
    {
        public List<string> UserIds { get; } = new();

        public void RequestUserDataBackup(string userId) => UserIds.Add(userId);
    }
}

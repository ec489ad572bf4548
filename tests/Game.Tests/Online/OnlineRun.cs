using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Tests.Support;
using Game.Toolkit.Toasts;

namespace Game.Tests.Online;

/// <summary>
/// A headless run with a data root on the real save-file store, all files in <see cref="Folder"/>. A second run on
/// the same folder is a restart; the folder is removed by <see cref="DeleteFolder"/>.
/// </summary>
public sealed class OnlineRun : IDisposable
{
    public OnlineRun(string? folder = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "online-tests-" + Guid.NewGuid().ToString("N"));
        AppPaths.UseRoot(Folder);
        Host = new HeadlessHost();
        Services = GameServices.Current;
        Services.GraphHost = Graph;
        Services.Toasts = Toasts;
        Root = new SceneObject("DataClass").AddComponent<DataClass>();
        Host.Frames(1);
    }

    public string Folder { get; }

    /// <summary>The user's data folder of the run (the stand-ins' files).</summary>
    public string DataFolder => AppPaths.DataDirectory;

    public HeadlessHost Host { get; }

    public GameServices Services { get; }

    public DataClass Root { get; }

    public UserData Record => Root.userData;

    public RecordingGraph Graph { get; } = new();

    public RecordedToasts Toasts { get; } = new();

    /// <summary>A screen-wide canvas with the menus' provider and the default anchor, for panels that open as menus.</summary>
    public void AddMenuCanvas()
    {
        MenuCanvas.Add();
        Host.Frames(1);
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of real time.</summary>
    public void Wait(double seconds) => Host.Seconds((float)seconds);

    public void Dispose()
    {
        Host.Shutdown();
    }

    public static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    public sealed class RecordedToasts : IToasts
    {
        public List<string> Messages { get; } = new();

        public void SetSimpleMessage(string msg, string soundName) => Messages.Add(msg);

        public void SetImageMessage(string spriteName, string msg, string soundName) => Messages.Add(msg);
    }
}

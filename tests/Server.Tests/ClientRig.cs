using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Online;
using Game.Protocol.Settings;

namespace Server.Tests;

/// <summary>A headless world with the game-server client attached, pumped on the test's thread as the main thread.</summary>
public sealed class ClientRig : IDisposable
{
    public ClientRig(Uri url, OnlineSettings settings, Func<UserData?>? record = null, float frameSeconds = 0.0005f,
        IRequestSigner? signer = null)
        : this(Task.FromResult<Uri?>(url), settings, record, frameSeconds, signer)
    {
    }

    /// <summary>A client of a server whose address comes once it started (null: it did not start).</summary>
    public ClientRig(Task<Uri?> url, OnlineSettings settings, Func<UserData?>? record = null, float frameSeconds = 0.0005f,
        IRequestSigner? signer = null)
    {
        Host = new HeadlessHost { FrameSeconds = frameSeconds };
        Transport = new KelOrvelRest(url, settings.ServiceName, settings.Key, TimeSpan.FromSeconds(10), signer);
        Client = new OrvelRestManager(Transport, record ?? (static () => DataClass.Instance?.userData));
        Client.Attach(Host.World);
    }

    public HeadlessHost Host { get; }

    public KelOrvelRest Transport { get; }

    public OrvelRestManager Client { get; }

    /// <summary>Runs frames (with a short real pause each) until the condition holds; false after the real time-out.</summary>
    public bool Until(Func<bool> condition, double realSeconds = 10) => HostPump.Until(Host, condition, realSeconds);

    /// <summary>Runs frames until nothing is in flight and no reply waits, then a few more (late replies, retries).</summary>
    public void Settle()
    {
        Until(() => Transport.InFlight == 0 && !Client.IsPending);
        Host.Frames(3);
    }

    public void Dispose()
    {
        Client.Dispose();
        Host.Shutdown();
    }
}

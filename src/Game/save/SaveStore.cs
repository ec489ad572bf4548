using Engine.Core;
using Game.Toolkit.Toasts;

namespace Game.Save;

/// <summary>
/// What the save-file store holds for one run: the envelopes read, the records that must not be saved, the notices
/// shown and the stream and cipher layers. One per running world, so a new host starts with an empty cache.
/// </summary>
internal sealed class SaveStore
{
    private static readonly PerWorld<SaveStore> perWorld = new(static w => new SaveStore(w.Services));

    private SaveFileCodec? codec;

    /// <summary>The running world's store; outside a world a fresh one (nothing read through it is kept).</summary>
    public static SaveStore Current => World.HasCurrent ? perWorld.Get() : new SaveStore(new ServiceSet());

    private readonly ServiceSet services;

    private SaveStore(ServiceSet services) => this.services = services;

    /// <summary>The toasts the notices to the player go to: the world's, as set when a notice is given.</summary>
    public IToasts Toasts => services.Get<IToasts>();

    /// <summary>The envelopes read, by record name.</summary>
    public Dictionary<string, ZefFileData> Cache { get; } = new(StringComparer.Ordinal);

    /// <summary>Records not saved in this run, with the reason: saving them would destroy a file that was not read.</summary>
    public Dictionary<string, string> Unsaved { get; } = new(StringComparer.Ordinal);

    /// <summary>Records whose last save failed (the player was told).</summary>
    public HashSet<string> Failing { get; } = new(StringComparer.Ordinal);

    /// <summary>Real time (seconds) at which the player was last told that saves fail.</summary>
    public double FailingToldAt { get; set; } = double.NegativeInfinity;

    /// <summary>The notices the player was given.</summary>
    public HashSet<string> Told { get; } = new(StringComparer.Ordinal);

    /// <summary>Test seam: called with the name of each file step of a save before it runs; a throw stops the save there.</summary>
    public Action<string>? BeforeStep { get; set; }

    /// <summary>The stream and cipher layers; made from the world's save types and the settings on first use.</summary>
    public SaveFileCodec Codec
    {
        get => codec ??= SaveFileCodec.CreateDefault(services.Get<ISaveTypes>().Registry());
        set => codec = value;
    }
}

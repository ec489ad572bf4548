using Engine.Core;
using Engine.Timing;
using Game.Data.DataRoot;
using Game.Data.Rules.Seams;
using Game.Data.Settings;
using Game.Flow.Graphs;
using Game.Flow.Host;
using Game.Match.Entities;
using Game.Screens.InGame;
using Game.Screens.Lobby;
using Game.Toolkit.Audio;
using Game.Toolkit.Localization;
using Game.Toolkit.Music;
using Game.Toolkit.Pooling;
using Game.Toolkit.Toasts;
using Game.UI.Dialogs;

namespace Game;

/// <summary>
/// The typed names of the run's services in the world's <see cref="ServiceSet"/>, for the composition root and
/// tests: setting one here sets it in the world, so what is resolved afterwards gets it. Game code does not read
/// this: a component declares what it uses as <see cref="ResolvedAttribute"/> fields.
/// </summary>
/// <remarks>
/// Each service type declares its quiet default (<see cref="ServiceDefaultAttribute"/>): what lives outside the game
/// (server, games service, adverts, sound output, music, localisation, toasts) does nothing and answers
/// "unavailable"; what the game itself provides without a platform (the save-file store, the engine's pools, the
/// transition cover, the not-enough dialogue, the live graph host, menu copies) is the real thing. The desktop
/// program composes its services in <c>Game.App.GameComposition</c>. To add a service: an interface with its
/// default in the owning folder, a property here, and the real one set by the composition root.
/// </remarks>
public sealed partial class GameServices
{
    private static readonly PerWorld<GameServices> perWorld = new(static w => new GameServices(w.Services));
    private static readonly Lazy<GameServices> outsideAWorld = new(static () => new GameServices(ServiceSet.Running));

    private readonly ServiceSet set;

    private GameServices(ServiceSet set) => this.set = set;

    /// <summary>The running world's set; outside a world one quiet set, the same on every call.</summary>
    public static GameServices Current => World.HasCurrent ? perWorld.Get() : outsideAWorld.Value;

    /// <summary>The world's service set these names read and write.</summary>
    public ServiceSet Set => set;

    /// <summary>The world's clock (real seconds and wall time).</summary>
    public IClock Clock => set.Get<IClock>();

    // Online and platform services.

    /// <summary>The game-server client (ban check, backup and restore, coupons, mail).</summary>
    public Online.IGameServer Server { get => set.Get<Online.IGameServer>(); set => set.Set(value); }

    /// <summary>The game server's clock.</summary>
    public IServerTimeSource ServerTime { get => set.Get<IServerTimeSource>(); set => set.Set(value); }

    /// <summary>The server backup of the player record.</summary>
    public IRecordBackup RecordBackup { get => set.Get<IRecordBackup>(); set => set.Set(value); }

    /// <summary>Sign-in, leaderboards and achievements: the games-service front unless a test sets another.</summary>
    public IGamesService GamesService { get => set.Get<IGamesService>(); set => set.Set(value); }

    /// <summary>The banner, interstitials and the count of finished games: the advert policy unless a test sets another.</summary>
    public IAdverts Adverts { get => set.Get<IAdverts>(); set => set.Set(value); }

    /// <summary>The lobby's rank cache.</summary>
    public ILobbyServices Lobby { get => set.Get<ILobbyServices>(); set => set.Set(value); }

    /// <summary>The store page the review prompt opens: the setting "links.reviewURL" unless set here.</summary>
    public string StorePageUrl { get => set.Get<StorePage>().Url; set => set.Get<StorePage>().Url = value; }

    // Sound, texts and messages.

    /// <summary>The one-shot sound effects.</summary>
    public ISoundEffects SoundEffects { get => set.Get<ISoundEffects>(); set => set.Set(value); }

    /// <summary>The background music.</summary>
    public IMusic Music { get => set.Get<IMusic>(); set => set.Set(value); }

    /// <summary>The localised texts and the language switch.</summary>
    public ITextSource Texts { get => set.Get<ITextSource>(); set => set.Set(value); }

    /// <summary>Short messages over the screens.</summary>
    public IToasts Toasts { get => set.Get<IToasts>(); set => set.Set(value); }

    /// <summary>The not-enough-credit dialogue of failed payments, whose yes leads to the shop of the currency.</summary>
    public INotEnoughCredit NotEnoughCredit { get => set.Get<INotEnoughCredit>(); set => set.Set(value); }

    // The game's own systems.

    /// <summary>Writes the player record (the save-file store).</summary>
    public IRecordWriter RecordWriter { get => set.Get<IRecordWriter>(); set => set.Set(value); }

    /// <summary>The graph host: current state, events, top entity, dialogues that hold the gun.</summary>
    public IGraphHost GraphHost { get => set.Get<IGraphHost>(); set => set.Set(value); }

    /// <summary>The rules of the data root that graphs may call by name.</summary>
    public IGraphRuleTable GraphRules { get => set.Get<IGraphRuleTable>(); set => set.Set(value); }

    /// <summary>The cover drawn over a scene change.</summary>
    public ISceneCover SceneCover { get => set.Get<ISceneCover>(); set => set.Set(value); }

    /// <summary>Spawning from the named object pools.</summary>
    public IPoolSpawner Pools { get => set.Get<IPoolSpawner>(); set => set.Set(value); }

    /// <summary>One-use menu copies (the pop-ups of a shot).</summary>
    public IMenuCopies MenuCopies { get => set.Get<IMenuCopies>(); set => set.Set(value); }

    /// <summary>The pause dialogue's flag.</summary>
    public IInGamePauseFlag InGamePause { get => set.Get<IInGamePauseFlag>(); set => set.Set(value); }

    // What the shown screens and the loaded stage scene provide while they are there (set as live objects).

    /// <summary>The scoreboard's mission markers: the shown scoreboard's, quiet while none is shown.</summary>
    public IMissionMarks MissionMarks { get => Shown<IMissionMarks>(); set => Show(value); }

    /// <summary>The field: cameras, characters, their animators (the loaded stage scene's, else quiet).</summary>
    public IMatchField Field { get => Shown<IMatchField>(); set => Show(value); }

    /// <summary>The targets (the loaded stage scene's, else quiet).</summary>
    public ITargets Targets { get => Shown<ITargets>(); set => Show(value); }

    // The live object of a kind, else the service that stands for it while there is none.
    private T Shown<T>() where T : class => set.Live<T>().Value ?? set.Get<T>();

    private void Show<T>(T value) where T : class
    {
        Live<T> live = set.Live<T>();
        if (live.Value is { } shown)
        {
            live.Release(shown);
        }
        if (!ReferenceEquals(value, set.Get<T>()))
        {
            live.Set(value);
        }
    }
}

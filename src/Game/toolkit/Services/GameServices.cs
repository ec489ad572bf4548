using Engine.Core;
using Engine.Timing;
using Game.Toolkit;

namespace Game;

/// <summary>
/// The collaborators of one run: one object per running world, composed at boot, with a quiet default for each
/// service until the real one is set. Subsystems reach each other through <see cref="Current"/>; a test replaces a
/// service on the same object, and a new world starts with a fresh set.
/// </summary>
/// <remarks>
/// Defaults: what lives outside the game (server, games service, adverts, sound output, music, localisation, toasts)
/// is quiet (does nothing, answers "unavailable"); what the game itself provides without a platform (the save-file
/// store, the engine's pools, the transition cover, the not-enough dialogue, the live graph host, menu copies) is the real thing. The desktop
/// program composes its services in <c>Game.App.GameComposition</c>. To add a service: an interface and a quiet
/// default in the owning folder, a property here, and the real one set by the composition root.
/// </remarks>
public sealed partial class GameServices
{
    private static readonly PerWorld<GameServices> perWorld = new(static w => new GameServices(w.Clock));
    private static readonly Lazy<GameServices> outsideAWorld = new(static () => new GameServices(new SystemClock()));

    private string? storePageUrl;
    private IGamesService? gamesService;
    private IAdverts? adverts;

    private GameServices(IClock clock) => Clock = clock;

    /// <summary>The running world's set; outside a world one quiet set, the same on every call.</summary>
    public static GameServices Current => World.HasCurrent ? perWorld.Get() : outsideAWorld.Value;

    /// <summary>The world's clock (real seconds and wall time).</summary>
    public IClock Clock { get; }

    // Online and platform services.

    /// <summary>The game-server client (ban check, backup and restore, coupons, mail).</summary>
    public Online.IGameServer Server { get; set; } = new Online.UnavailableGameServer();

    /// <summary>The game server's clock.</summary>
    public IServerTimeSource ServerTime { get; set; } = new UnreachableServerTime();

    /// <summary>The server backup of the player record.</summary>
    public IRecordBackup RecordBackup { get; set; } = new NoRecordBackup();

    /// <summary>Sign-in, leaderboards and achievements: the games-service front unless a test sets another.</summary>
    public IGamesService GamesService
    {
        get => gamesService ?? GameServiceManager;
        set => gamesService = value;
    }

    /// <summary>The banner, interstitials and the count of finished games: the advert policy unless a test sets another.</summary>
    public IAdverts Adverts
    {
        get => adverts ?? ADSController;
        set => adverts = value;
    }

    /// <summary>The lobby's rank cache.</summary>
    public ILobbyServices Lobby { get; set; } = new NoLobbyServices();

    /// <summary>The store page the review prompt opens: the setting "links.reviewURL" unless set here.</summary>
    public string StorePageUrl
    {
        get => storePageUrl ?? ZefConst.reviewURL;
        set => storePageUrl = value;
    }

    // Sound, texts and messages.

    /// <summary>The one-shot sound effects.</summary>
    public ISoundEffects SoundEffects { get; set; } = new SilentSoundEffects();

    /// <summary>The background music.</summary>
    public IMusic Music { get; set; } = new SilentMusic();

    /// <summary>The localised texts and the language switch.</summary>
    public ITextSource Texts { get; set; } = new NoTexts();

    /// <summary>Short messages over the screens.</summary>
    public IToasts Toasts { get; set; } = new NoToasts();

    /// <summary>The not-enough-credit dialogue of failed payments, whose yes leads to the shop of the currency.</summary>
    public INotEnoughCredit NotEnoughCredit { get; set; } = ShopNotEnoughCredit.Instance;

    // The game's own systems.

    /// <summary>Writes the player record (the save-file store).</summary>
    public IRecordWriter RecordWriter { get; set; } = StoreRecordWriter.Instance;

    /// <summary>The graph host: current state, events, top entity, dialogues that hold the gun.</summary>
    public IGraphHost GraphHost { get; set; } = new LiveGraphHost();

    /// <summary>The rules of the data root that graphs may call by name.</summary>
    public IGraphRuleTable GraphRules { get; set; } = RegistryRuleTable.Instance;

    /// <summary>The cover drawn over a scene change.</summary>
    public ISceneCover SceneCover { get; set; } = new TransitionCover();

    /// <summary>Spawning from the named object pools.</summary>
    public IPoolSpawner Pools { get; set; } = new EnginePools();

    /// <summary>One-use menu copies (the pop-ups of a shot).</summary>
    public IMenuCopies MenuCopies { get; set; } = new MenuProviderCopies();

    /// <summary>The pause dialogue's flag.</summary>
    public IInGamePauseFlag InGamePause { get; set; } = new PlainPauseFlag();

    /// <summary>The scoreboard's mission markers (the scoreboard sets itself while it is shown).</summary>
    public IMissionMarks MissionMarks { get; set; } = new NoMissionMarks();

    // The match scene (the stage scene sets these while it is loaded; the gun is the world's GunRig).

    /// <summary>The field: cameras, characters, their animators.</summary>
    public IMatchField Field { get; set; } = new NoMatchField();

    /// <summary>The targets.</summary>
    public ITargets Targets { get; set; } = new NoTargets();
}

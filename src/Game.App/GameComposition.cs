using Engine.Core;
using Engine.Preferences;
using Engine.Scenes;
using Game.Data.DataRoot;
using Game.Scenes;
using Game.Screens.Lobby;
using Game.Toolkit.Audio;
using Game.Toolkit.Localization;
using Game.Toolkit.Music;
using Game.UI.Toasts;

namespace Game.App;

/// <summary>
/// The composition root of the desktop program: registers the game's scenes on the new world and puts the
/// program's services into the world's <see cref="GameServices"/> before the first scene loads.
/// </summary>
public static class GameComposition
{
    /// <summary>
    /// Registers and installs (a load that left garbage is followed by a full collection); the result (the game-server
    /// link, when there is one) lives as long as the run.
    /// </summary>
    public static IDisposable? Compose(World world)
    {
        GameScenes.Register(world.Scenes, world.Services);
        LoadCollection.Attach(world.Scenes);
        Install(GameServices.Current);
        // The device settings live in the user's config folder (in memory when it cannot be made).
        Prefs.UseDefaultFile(world);
        return GameServerLink.Install(world, GameServices.Current);
    }

    /// <summary>
    /// The real services of a desktop run. A service that reaches outside the program (server, games service,
    /// adverts, sound output, music, localisation, toasts) is set here once it exists; until then it keeps its
    /// quiet default.
    /// </summary>
    private static void Install(GameServices services)
    {
        services.RecordWriter = StoreRecordWriter.Instance;
        services.Toasts = services.Set.Get<ToastService>();
        services.Texts = new LocalizationTable();
        services.Music = new MusicManager();
        services.Lobby = new RankCache();
        services.SoundEffects = services.Set.Get<SoundEffectPlayer>();
        Online.LocalOnlineServices.Install(services.Set);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;
using Engine.Scenes;
using Engine.UI;
using Game.Data.CatalogueData;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Profiles;
using Game.Data.Settings;
using Game.Data.Tables;
using Game.Flow.Dialogs;
using Game.Flow.Graphs;
using Game.Flow.Host;
using Game.Flow.Transition;
using Game.Match.Backgrounds;
using Game.Match.Characters;
using Game.Match.Entities;
using Game.Save;
using Game.Screens.Lobby;
using Game.Screens.Options;
using Game.Screens.Shop;
using Game.Screens.StageMap;
using Game.Screens.TimeAttack;
using Game.Screens.Title;
using Game.Screens.Vs;
using Game.Toolkit.Assets;
using Game.Toolkit.Audio;
using Game.Toolkit.Pooling;
using Game.Toolkit.Services;
using Game.UI.Credit;
using Game.UI.Menus;
using Game.UI.Popups;
using Game.UI.Toasts;

namespace Game.Scenes;

/// <summary>
/// The game's scenes: "boot" (scene 0: the started flag, the run's persistent systems and the title screen) and
/// "game" (the lobby's range, with the graph host, which pushes the main graph). The systems that outlive scene
/// loads: the data root with the asynchronous loader, the autosave, the tables and the catalogues, the device
/// settings, the UI canvas with the menu registry and the anchor "UIAnchor", the scene-change cover and the host.
/// </summary>
public static class GameScenes
{
    public const string Boot = BootScene.Name;
    public const string Game = "game";

    /// <summary>The sorting layer of the effects, drawn over the other see-through renderers.</summary>
    public const string EffectLayer = "Effect";

    /// <summary>The graph entity the host starts with.</summary>
    public const string MainGraph = "fsmMain";

    /// <summary>Registers the scenes (boot first: it is scene 0) and the menu templates; the scenes read the world's <paramref name="services"/>.</summary>
    public static void Register(SceneManager scenes, ServiceSet services)
    {
        Engine.Rendering.SortingLayers.Add(EffectLayer);
        OutfitTemplates.Register();
        SoundTable.RegisterEmitter();
        FlagAtlas.Register();
        RangeViewSprites.Register();
        RegisterMenus();
        scenes.Register(Boot, BuildBoot);
        scenes.Register(Game, _ => BuildGame(services.Live<GameControl>()));
        Scenes.StageScene.Register(scenes, services.Live<DataClass>());
        ClayScene.Register(scenes);
        BackgroundScenes.Register(scenes);
    }

    /// <summary>The menu templates built by code ("menu/{0}").</summary>
    public static void RegisterMenus()
    {
        LobbyTemplates.Register();
        BottomBarTemplates.Register();
        LobbyWidgetTemplates.Register();
        OptionTemplates.Register();
        VsScreenTemplates.Register();
        TimeAttackScreenTemplates.Register();
        StageMapTemplates.Register();
        DialogueTemplates.Register();
        PopupTemplates.Register();
        ShopTemplates.Register();

    }

    /// <summary>
    /// The boot scene: the started flag, the title over the range and what the title shows; the other systems
    /// (<see cref="PlaceDataSystems"/>) follow in the frame after its first, so the title is up sooner (its start
    /// button waits a second anyway).
    /// </summary>
    public static void BuildBoot(Scene scene)
    {
        new SceneObject("StartFlag").AddComponent<StartFlag>();
        BootScene.Build(scene);
        PlaceTitleSystems();
        new SceneObject("LateSystems").AddComponent<LateSystems>();
    }

    public static void BuildGame(Live<GameControl> host)
    {
        new SceneObject("JumpTo0Scene").AddComponent<JumpTo0Scene>();
        BootScene.BuildBackdrop();
        PlaceGraphHost(MainGraph, host);
    }

    /// <summary>Places the persistent systems of the boot scene at once (the graph host comes with the game scene).</summary>
    public static void PlaceSystems()
    {
        using (Lifecycle.Batch())
        {
            PlaceDataSystems();
            PlaceTitleSystems();
        }
    }

    /// <summary>
    /// The systems the title shows or reads: the application table (each language's font), the device settings
    /// with the sound table, the UI canvas with the menu registry, the title and the toaster, and the scene-change
    /// cover.
    /// </summary>
    public static void PlaceTitleSystems()
    {
        using (Lifecycle.Batch())
        {
            AppData app = ShippedCatalogues.PlaceAppData();
            app.SceneObject.AddComponent<ZefPersist>();

            var settings = new SceneObject("SettingData");
            settings.AddComponent<SettingData>();
            SoundTable.Place(settings.Transform);
            settings.AddComponent<ZefPersist>();

            var canvas = new SceneObject("UICanvas", null, rectTransform: true);
            canvas.AddComponent<Canvas>().SortingOrder = 10;
            var menus = canvas.AddComponent<MenuProvider>();
            CreditWidgets.PlaceIcons(canvas);
            var anchor = new SceneObject(MenuNames.DefaultAnchor, canvas.Transform, rectTransform: true);
            MenuKit.Stretch(anchor.RectTransform!, Vector2.Zero, Vector2.One);
            anchor.AddComponent<UIAnchor>().isPrimary = true;
            // A wide window keeps the portrait menus centred between side bands.
            anchor.AddComponent<PortraitBand>();
            menus.menuEntity.Add(TitleTemplates.Build(anchor.Transform).Transform);
            ToasterTemplates.Place(canvas.Transform);
            canvas.AddComponent<ZefPersist>();
            SceneTransitionBuilder.Place();
        }
    }

    /// <summary>
    /// The systems the title does not show: the data root (which reads the record) with the asynchronous loader,
    /// the autosave and the online services' host, the tables, the catalogues, the named sprites and resources.
    /// </summary>
    public static void PlaceDataSystems()
    {
        using (Lifecycle.Batch())
        {
            var data = new SceneObject("DataClass");
            data.AddComponent<DataClass>();
            data.AddComponent<ZefResourceAsync>();
            data.AddComponent<SaveUserDataInterval>();
            data.AddComponent<Online.OnlineServicesHost>();
            ShippedTables.Place(data.Transform);
            ShippedCatalogues.PlaceLoaders(data.Transform);
            ShippedSprites.Place(data.Transform);
            // The named resources (the gun effects): its own object, as a provider that is not the first removes its object.
            var provider = new SceneObject("ResourceProvider", data.Transform).AddComponent<ZefResourceProvider>();
            provider.isPrimary = true;
            provider.resourcesList = GunEffects.ProviderEntries();
            data.AddComponent<ZefPersist>();
        }
    }

    /// <summary>
    /// Places the graph host, which pushes <paramref name="startGraph"/> when it wakes in a started run; the first
    /// host is kept across scene loads and a later one removes itself.
    /// </summary>
    public static void PlaceGraphHost(string startGraph, Live<GameControl> liveHost)
    {
        if (liveHost.Value is not null)
        {
            return;
        }
        using (Lifecycle.Batch())
        {
            var hostObject = new SceneObject("GameControl");
            var host = hostObject.AddComponent<GameControl>();
            GraphTemplate? main = GameGraphs.Runtime.Load(startGraph);
            if (main is null)
            {
                Log.Error($"The start graph \"{startGraph}\" did not load; the game has no flow.");
                return;
            }
            host.fsmEntityPrefabs.Add(FsmEntityFactory.Create(startGraph, main, hostObject.Transform));
        }
    }
}

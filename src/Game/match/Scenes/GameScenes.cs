using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;
using Engine.Scenes;
using Engine.UI;

namespace Game.Match;

/// <summary>
/// The game's scenes: "boot" (scene 0: the started flag, the run's persistent systems and the title view) and
/// "game" (the lobby's range). The systems that outlive scene loads: the data root with the asynchronous loader,
/// the autosave, the tables and the catalogues, the device settings, the UI canvas with the menu registry and the
/// anchor "UIAnchor", and the graph host, which pushes the main graph.
/// </summary>
public static class GameScenes
{
    public const string Boot = BootScene.Name;
    public const string Game = "game";

    /// <summary>The graph entity the host starts with.</summary>
    public const string MainGraph = "fsmMain";

    /// <summary>Registers the scenes (boot first: it is scene 0) and the menu templates.</summary>
    public static void Register(SceneManager scenes)
    {
        Characters.OutfitTemplates.Register();
        SoundTable.RegisterEmitter();
        RegisterMenus();
        scenes.Register(Boot, BuildBoot);
        scenes.Register(Game, BuildGame);
        Scenes.StageScene.Register(scenes);
    }

    /// <summary>The menu templates built by code ("menu/{0}").</summary>
    public static void RegisterMenus()
    {
        LobbyTemplates.Register();
        LobbyWidgetTemplates.Register();
        OptionTemplates.Register();
        StageMapTemplates.Register();
        DialogueTemplates.Register();
        PopupTemplates.Register();
    }

    public static void BuildBoot(Scene scene)
    {
        new SceneObject("StartFlag").AddComponent<StartFlag>();
        BootScene.Build(scene);
        PlaceSystems();
    }

    public static void BuildGame(Scene scene)
    {
        new SceneObject("JumpTo0Scene").AddComponent<JumpTo0Scene>();
        BootScene.BuildCamera();
        BootScene.BuildRange();
        BootScene.BuildTarget();
    }

    /// <summary>Places the persistent systems; the host pushes <paramref name="startGraph"/> when it wakes.</summary>
    public static void PlaceSystems(string startGraph = MainGraph)
    {
        using (Lifecycle.Batch())
        {
            var data = new SceneObject("DataClass");
            data.AddComponent<DataClass>();
            data.AddComponent<ZefResourceAsync>();
            data.AddComponent<SaveUserDataInterval>();
            data.AddComponent<Online.OnlineServicesHost>();
            ShippedTables.Place(data.Transform);
            ShippedCatalogues.Place(data.Transform);
            EngineObject.DontDestroyOnLoad(data);

            var settings = new SceneObject("SettingData");
            settings.AddComponent<SettingData>();
            SoundTable.Place(settings.Transform);
            EngineObject.DontDestroyOnLoad(settings);

            var canvas = new SceneObject("UICanvas", null, rectTransform: true);
            canvas.AddComponent<Canvas>().SortingOrder = 10;
            canvas.AddComponent<MenuProvider>();
            var anchor = new SceneObject(MenuNames.DefaultAnchor, canvas.Transform, rectTransform: true);
            MenuKit.Stretch(anchor.RectTransform!, Vector2.Zero, Vector2.One);
            anchor.AddComponent<UIAnchor>().isPrimary = true;
            ToasterTemplates.Place(canvas.Transform);
            CreditWidgets.RegisterIcons();
            EngineObject.DontDestroyOnLoad(canvas);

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

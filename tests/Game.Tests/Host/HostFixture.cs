using System.Numerics;
using Engine.Core;
using Engine.Graphs;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Flow.Graphs;
using Game.Flow.Host;
using Game.Match.Entities;
using Game.Scenes;
using Game.Tests.Utility;
using Game.Toolkit.Assets;
using Game.Toolkit.Services;
using Game.UI.Menus;

namespace Game.Tests.Host;

/// <summary>
/// A headless run with the started flag, the UI canvas with the menu registry and the anchor "UIAnchor", and a
/// graph host with no entity yet. Graphs are given as JSON; menus as templates registered by name. With
/// <c>withDataRoot</c> a data root on a temporary save folder is placed first.
/// </summary>
public sealed class HostFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "host-tests-" + Guid.NewGuid().ToString("N"));

    public HostFixture(bool withDataRoot = false)
    {
        AppPaths.UseRoot(folder);
        Logs = new LogCapture();
        Host = new HeadlessHost();
        GameScenes.RegisterMenus();
        using (Lifecycle.Batch())
        {
            new SceneObject("StartFlag").AddComponent<StartFlag>();
            if (withDataRoot)
            {
                var data = new SceneObject("DataClass");
                Root = data.AddComponent<DataClass>();
                data.AddComponent<ZefResourceAsync>();
            }
            var canvas = new SceneObject("UICanvas", null, rectTransform: true);
            canvas.AddComponent<Canvas>();
            Menus = canvas.AddComponent<MenuProvider>();
            var anchor = new SceneObject(MenuNames.DefaultAnchor, canvas.Transform, rectTransform: true);
            MenuKit.Stretch(anchor.RectTransform!, Vector2.Zero, Vector2.One);
            anchor.AddComponent<UIAnchor>().isPrimary = true;
            HostObject = new SceneObject("GameControl");
            Control = HostObject.AddComponent<GameControl>();
        }
    }

    public HeadlessHost Host { get; }

    public GameControl Control { get; }

    public SceneObject HostObject { get; }

    public MenuProvider Menus { get; }

    public DataClass? Root { get; }

    public LogCapture Logs { get; }

    public GraphInstance Current => Control.currentFsm ?? throw new InvalidOperationException("no current graph");

    /// <summary>Parses a graph (logging its errors) and registers it as an entity template of the host.</summary>
    public FsmEntity Register(string name, string json)
    {
        GraphTemplate graph = Parse(name, json);
        FsmEntity template = FsmEntityFactory.Create(name, graph, HostObject.Transform);
        Control.fsmEntityPrefabDict[name] = template;
        return template;
    }

    public static GraphTemplate Parse(string name, string json)
    {
        GraphLoadResult result = GameGraphs.Runtime.Check(json, name);
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        return result.Graph!;
    }

    /// <summary>A graph of two states "a" and "b" (and "c"), moving on the events A, B, C, BACK where given.</summary>
    public static string Graph(string name, int layer = 0, string menus = "", string commands = "", string extraStates = "",
        string aTransitions = "\"GO\": \"b\"", string bTransitions = "\"GO\": \"c\"") => $$"""
        { "name": "{{name}}", "start": "a",
          "meta": { "layerNum": {{layer}}, "staticMenuNames": [{{menus}}], "commands": [{{commands}}] },
          "states": [
            { "name": "a", "transitions": { {{aTransitions}} } },
            { "name": "b", "transitions": { {{bTransitions}} } },
            { "name": "c" }{{extraStates}}
          ] }
        """;

    /// <summary>Registers a plain menu template (an object with a tag) under "menu/{name}".</summary>
    public static void MenuTemplate(string name, string tag, Action<SceneObject>? extra = null) =>
        MenuNames.RegisterTemplate(name, parent =>
        {
            SceneObject go = MenuKit.Screen(name, parent, tag);
            extra?.Invoke(go);
            return go;
        });

    /// <summary>Names on the active stack, bottom first.</summary>
    public static List<string> Active()
    {
        var names = new List<string>();
        foreach (Transform t in MenuProvider.menuActiveList)
        {
            names.Add(t ? t.SceneObject.Name : "(gone)");
        }
        return names;
    }

    public List<string> StackNames()
    {
        var names = new List<string>();
        if (Control.fsmStack is { } stack)
        {
            foreach (FsmEntity e in stack)
            {
                names.Insert(0, e.SceneObject.Name);
            }
        }
        return names;
    }

    public void Dispose()
    {
        Host.Shutdown();
        Logs.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}

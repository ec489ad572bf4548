using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.UI.Menus;
using Game.UI.Tabs;

namespace Game.Screens.Title;

/// <summary>
/// The title screen "MenuTitle" of the boot scene: the start button (tab 0) and the loading gauge with its
/// percentage (tab 1) in the lower part of the screen, below the boot scene's title. It is a menu of the boot
/// scene's registry and goes when the game scene has loaded.
/// </summary>
public static class TitleTemplates
{
    public const string Title = "MenuTitle";

    public static readonly Color GaugeBack = new(0.05f, 0.07f, 0.1f, 0.7f);

    public static SceneObject Build(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(Title, parent, "Untagged");
        var title = root.AddComponent<LoadSceneUI>();

        Button start = MenuKit.LocalizedButton(root, "ButtonStart", "start", MenuKit.Accent, MenuKit.Ink,
            new Vector2(0.22f, 0.16f), new Vector2(0.78f, 0.26f), title.ButtonAct_Start);
        MenuMotions.Pulse(start.SceneObject);

        var loading = new SceneObject("Loading", root.Transform, rectTransform: true);
        MenuKit.Stretch(loading.RectTransform!, new Vector2(0.1f, 0.14f), new Vector2(0.9f, 0.26f));
        MenuKit.Panel(loading, "GaugeBack", GaugeBack, new Vector2(0f, 0f), new Vector2(1f, 0.35f), takesPresses: false);
        Image gauge = MenuKit.Panel(loading, "Gauge", MenuKit.Accent, new Vector2(0.01f, 0.05f), new Vector2(0.99f, 0.3f), takesPresses: false);
        gauge.FillMethod = FillMethod.Horizontal;
        title.gaugeImage = gauge;
        title.percentText = MenuKit.Label(loading, "Percent", "0%", 48, Color.White, new Vector2(0f, 0.4f), new Vector2(1f, 1f));

        var tabs = root.AddComponent<ZefTabSelect>();
        tabs.tabs = [start.SceneObject, loading];
        title.interect = tabs;
        return root;
    }
}

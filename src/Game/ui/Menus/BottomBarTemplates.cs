using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweens;
using Engine.UI;
using Game.UI.Buttons;

namespace Game.UI.Menus;

/// <summary>
/// The bottom tab bar ("MenuBottom") under the lobby, the stage map, the time-attack and VS lists and the shop: one
/// tab each for the stage map, the time attack, the VS match and the shop, in the order of the bar's tab numbers.
/// A tab sends its event to the current graph, which opens that screen and switches the bar to it.
/// </summary>
public static class BottomBarTemplates
{
    public const string Menu = "MenuBottom";

    /// <summary>The bar's height in canvas units: no taller than the distance it slides down to hide.</summary>
    public const float Height = 96f;

    /// <summary>How far the current tab stands up out of the bar.</summary>
    public const float Raise = 18f;

    /// <summary>A tab title's box in its tab: alone, and under the tab's icon.</summary>
    private static readonly (Vector2 Min, Vector2 Max) TitleAlone = (new Vector2(0.06f, 0.06f), new Vector2(0.94f, 0.94f));

    private static readonly (Vector2 Min, Vector2 Max) TitleUnderIcon = (new Vector2(0.05f, 0.06f), new Vector2(0.95f, 0.52f));

    /// <summary>The share of the screen's height a screen keeps free above the bar, the raised tab included.</summary>
    public const float ScreenBottom = 0.09f;

    /// <summary>Each tab's caption key and the event it sends, in the bar's tab order.</summary>
    public static readonly (string Key, string Event)[] Tabs =
    [
        ("stage", "STAGE_MAP"),
        ("timeAttackTab", "TIME_ATTACK"),
        ("vsPlay", "VS"),
        ("shop", "SHOP"),
    ];

    /// <summary>Each tab's icon, above its caption, in the bar's tab order.</summary>
    private static readonly Engine.Rendering.Sprite[] Icons = [MenuIcons.Stage, MenuIcons.Time, MenuIcons.Vs, MenuIcons.Shop];

    private static readonly Color Strip = new(0.07f, 0.1f, 0.15f);
    private static readonly Color Idle = new(0.62f, 0.67f, 0.74f);

    public static void Register() => MenuNames.RegisterTemplate(Menu, Build);

    private static SceneObject Build(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(Menu, parent, "");
        var bottom = root.AddComponent<MenuBottom>();
        var bar = new SceneObject("Bar", root.Transform, rectTransform: true);
        MenuKit.Stretch(bar.RectTransform!, Vector2.Zero, new Vector2(1f, Height / 1360f));
        bottom.anchorTrans = bar.RectTransform;
        MenuKit.Panel(bar, "Strip", Strip, Vector2.Zero, Vector2.One);

        int n = Tabs.Length;
        bottom.menuTrans = new Transform?[n];
        bottom.menuTitleTrans = new Transform?[n];
        bottom.spr = new Graphic?[n];
        for (int i = 0; i < n; i++)
        {
            var slot = new SceneObject("Tab" + i, bar.Transform, rectTransform: true);
            MenuKit.Stretch(slot.RectTransform!, new Vector2((float)i / n, 0f), new Vector2((float)(i + 1) / n, 1f));
            Button button = MenuKit.Button(slot, "Button", "", Idle, MenuKit.Ink, new Vector2(0.04f, 0.06f), new Vector2(0.96f, 0.94f), MenuKit.NoClick);
            var act = MenuKit.Act<ButtonToFsmControl>(button);
            act.eventName = Tabs[i].Event;
            act.menu = root;
            bottom.menuTrans[i] = button.Transform;
            // Over the button, under its title: it lights the tab of the current screen.
            bottom.spr[i] = MenuKit.Panel(button.SceneObject, "Light", new Color(1f, 1f, 1f, 0f), new Vector2(0.005f, 0.005f), new Vector2(0.995f, 0.995f), takesPresses: false);
            Image icon = MenuKit.Panel(button.SceneObject, "Icon", MenuKit.Ink, new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.95f), takesPresses: false);
            icon.Sprite = Icons[i];
            icon.Type = ImageType.Simple;
            icon.PreserveAspect = true;
            // The holder rises with the current tab; in it the title stands under the icon while it fits there.
            var holder = new SceneObject("TitleHolder", slot.Transform, rectTransform: true);
            MenuKit.Stretch(holder.RectTransform!, Vector2.Zero, Vector2.One);
            Text title = MenuKit.LocalizedLabel(holder, "Title", Tabs[i].Key, MenuKit.ReadableSize, MenuKit.Ink, TitleAlone.Min, TitleAlone.Max);
            var fit = holder.AddComponent<CaptionIcon>();
            (fit.caption, fit.icon) = (title, icon.SceneObject);
            (fit.aloneMin, fit.aloneMax) = TitleAlone;
            (fit.besideMin, fit.besideMax) = TitleUnderIcon;
            bottom.menuTitleTrans[i] = holder.Transform;
        }
        bottom.deactiveYPos = 0f;
        bottom.activeYPos = Raise;
        bottom.deactiveTitleYPos = 0f;
        bottom.activeTitleYPos = Raise;
        bottom.animTime = 0.25f;
        bottom.easeType = Ease.OutQuad;
        return root;
    }
}

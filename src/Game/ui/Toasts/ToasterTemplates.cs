/*
 * Builds the toaster's object tree in code and defines the templates its messages are copied from.
 * Place creates a root holding a store for waiting messages and a display for the shown one, then
 * wires both, the two standard templates and the pop clip into a ToasterMessage. Each template's
 * builder starts from the shared Panel and adds the script that later fills its texts, so the
 * labels start empty.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.UI;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.UI.Menus;
using Game.UI.Tabs;

namespace Game.UI.Toasts;

/// <summary>
/// The toaster of the UI canvas: a band near the top of the screen where toasts pop in (real time), over the menus,
/// with the text toast and the picture toast templates.
/// </summary>
public static class ToasterTemplates
{
    public const string ToasterName = "ToasterMessage";
    public const string DisplayPath = "Display";

    public static readonly Color ToastColor = new(0.1f, 0.12f, 0.16f, 0.92f);

    /// <summary>Where toasts pop in unless a shown screen has a <see cref="ToastBand"/>: a band near the top, between two anchor points.</summary>
    public static readonly Vector2 BandMin = new(0.08f, 0.78f);
    /// <summary>
    /// With BandMin this spans 84% of the width and 8% of the height. ToasterMessage also returns
    /// its display to these two points when no other band is enabled.
    /// </summary>
    public static readonly Vector2 BandMax = new(0.92f, 0.86f);

    public static readonly Template SimpleMessage = new("MsgSimpleText", BuildSimple);
    public static readonly Template ImageMessage = new("ImgMsgText", BuildImage);

    /// <summary>The level-up toast: a template toast (its text by "SetMessage") with the weapon's picture and name and "Lv{0}".</summary>
    public static readonly Template TownLevelUp = new("MsgTownLvUp", BuildTownLevelUp);

    /// <summary>Places the toaster under <paramref name="canvas"/>, after everything already there.</summary>
    public static ToasterMessage Place(Transform canvas)
    {
        var root = new SceneObject(ToasterName, canvas, rectTransform: true);
        // The root covers the whole canvas because ToasterMessage divides by its world rectangle
        // to turn a band's position into anchors for the display.
        MenuKit.Stretch(root.RectTransform!, Vector2.Zero, Vector2.One);
        var store = new SceneObject("Store", root.Transform, rectTransform: true);
        MenuKit.Stretch(store.RectTransform!, BandMin, BandMax);
        // An inactive parent keeps the waiting messages out of sight; moving one under the display
        // is what reveals it, as ToasterMessage does not activate it separately.
        store.SetActive(false);
        var display = new SceneObject(DisplayPath, root.Transform, rectTransform: true);
        MenuKit.Stretch(display.RectTransform!, BandMin, BandMax);
        var toaster = root.AddComponent<ToasterMessage>();
        // The anchors and templates can be set after AddComponent because the toaster's Awake only
        // starts its delay; Start is the first to read them.
        toaster.storeAnchor = store.Transform;
        toaster.displayAnchor = display.Transform;
        toaster.simpleMsgObj = SimpleMessage;
        toaster.imgMsgObj = ImageMessage;
        var animator = root.AddComponent<Animator>();
        // The queue waits in real time, so the pop must too, or it would stall while game time is
        // stopped.
        animator.UseUnscaledTime = true;
        // The clip scales the display anchor from 0.7 past full size to 1.05 at 0.15 s, then back
        // to 1. The path must match the child's name, and scaling the anchor leaves each message's
        // own scale at one.
        animator.AddState(new AnimationClip(ToasterMessage.PopState, 0.25f)
            .Scale(DisplayPath, 0f, new Vector3(0.7f))
            .Scale(DisplayPath, 0.15f, new Vector3(1.05f))
            .Scale(DisplayPath, 0.25f, Vector3.One));
        toaster.anim = animator;
        return toaster;
    }

    private static SceneObject BuildSimple(Transform? parent)
    {
        SceneObject root = Panel("MsgSimpleText", parent);
        var msg = root.AddComponent<MsgSimpleText>();
        msg.msgText = MenuKit.Label(root, "Text", "", 40, Color.White, new Vector2(0.04f, 0.05f), new Vector2(0.96f, 0.95f));
        return root;
    }

    private static SceneObject BuildImage(Transform? parent)
    {
        SceneObject root = Panel("ImgMsgText", parent);
        var msg = root.AddComponent<ImgMsgText>();
        // The picture ends at 16% of the width and the text begins at 18%, so they don't overlap.
        msg.img = MenuKit.Panel(root, "Image", Color.White, new Vector2(0.02f, 0.1f), new Vector2(0.16f, 0.9f), takesPresses: false);
        msg.img.PreserveAspect = true;
        msg.msgText = MenuKit.Label(root, "Text", "", 40, Color.White, new Vector2(0.18f, 0.05f), new Vector2(0.97f, 0.95f));
        return root;
    }

    // Tab 0 the rifle, tab 1 the pistol, in both tab groups.
    private static SceneObject BuildTownLevelUp(Transform? parent)
    {
        SceneObject root = Panel("MsgTownLvUp", parent);
        // Two scripts share this root: SimpleToastMessage takes the text and sound by message,
        // while MsgTownLvUp.Init must be called on the copy to choose the weapon and level.
        var toast = root.AddComponent<SimpleToastMessage>();
        toast.msgText = MenuKit.Label(root, "Text", "", 40, new Color(1f, 0.85f, 0.35f), new Vector2(0.18f, 0.45f), new Vector2(0.74f, 0.95f));
        var level = root.AddComponent<MsgTownLvUp>();
        var images = new SceneObject?[2];
        var names = new SceneObject?[2];
        for (int type = 0; type < 2; type++)
        {
            // The index serves both as the game mode and as the tab number, so Init's type selects
            // the matching picture and name.
            var mode = (ZefGameMode)type;
            Image icon = MenuKit.Panel(root, "Image" + type, Color.White, new Vector2(0.02f, 0.08f), new Vector2(0.16f, 0.92f), takesPresses: false);
            icon.Sprite = ShippedSprites.ModeIcon(mode);
            icon.PreserveAspect = true;
            images[type] = icon.SceneObject;
            names[type] = MenuKit.LocalizedLabel(root, "Name" + type, mode == ZefGameMode.Rifle ? "rifle" : "pistol", 32, Color.White,
                new Vector2(0.18f, 0.05f), new Vector2(0.74f, 0.45f)).SceneObject;
        }
        level.imageTab = Tabs(root, "ImageTab", images);
        level.nameTab = Tabs(root, "NameTab", names);
        level.levelupText = MenuKit.Label(root, "Level", "", 60, Color.White, new Vector2(0.75f, 0.05f), new Vector2(0.98f, 0.95f));
        return root;
    }

    private static ZefTabSelect Tabs(SceneObject root, string name, SceneObject?[] tabs)
    {
        var tab = new SceneObject(name, root.Transform, rectTransform: true).AddComponent<ZefTabSelect>();
        tab.tabs = tabs;
        // Starts on the first tab, which holds until MsgTownLvUp.Init selects another.
        tab.TabSelect(0);
        return tab;
    }

    private static SceneObject Panel(string name, Transform? parent)
    {
        var root = new SceneObject(name, parent, rectTransform: true);
        MenuKit.Stretch(root.RectTransform!, Vector2.Zero, Vector2.One);
        root.AddComponent<Image>().Color = ToastColor;
        // Toasts lie over the menus, so the background must let presses through to the controls
        // below.
        root.GetComponent<Image>()!.RaycastTarget = false;
        return root;
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Toolkit.Localization;
using Game.UI.Buttons;
using Game.UI.Fonts;
using Game.UI.Toasts;

namespace Game.UI.Menus;

/// <summary>Small builders for menu layouts made by code: screens, panels, labels and buttons.</summary>
public static class MenuKit
{
    public static readonly Color Ink = new(0.07f, 0.09f, 0.12f);
    public static readonly Color Paper = new(0.95f, 0.94f, 0.9f);
    public static readonly Color Accent = new(0.95f, 0.68f, 0.16f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    /// <summary>The face of a declining button ("no", "exit").</summary>
    public static readonly Color NoColor = new(0.8f, 0.8f, 0.78f);

    // The menu frames, white so an image's colour tints them, drawn nine-sliced (tools/textures/ui_shapes.py).
    private static readonly Sprite PanelFrame = new("textures/ui-panel") { Name = "ui-panel", Border = new Vector4(16f, 16f, 16f, 16f) };
    private static readonly Sprite HeaderFrame = new("textures/ui-header") { Name = "ui-header", Border = new Vector4(16f, 4f, 16f, 16f) };
    private static readonly Sprite ButtonFrame = new("textures/ui-button") { Name = "ui-button", Border = new Vector4(16f, 24f, 16f, 16f) };
    private static readonly Sprite ButtonFramePressed = new("textures/ui-button-pressed") { Name = "ui-button-pressed", Border = new Vector4(16f, 24f, 16f, 16f) };

    /// <summary>
    /// The least font size, in canvas units, of a text that must read in a window 400 pixels tall: 10 pixels there,
    /// also in the languages whose font is drawn at 0.9 of the size.
    /// </summary>
    public const int ReadableSize = 38;

    /// <summary>
    /// A menu root stretched over its parent, with its tag. The lobby, the screens the back key leaves and the panels
    /// over them slide into place as they show (<see cref="ScreenEntrance"/>); results, dialogues and the match's
    /// displays have motions of their own.
    /// </summary>
    public static SceneObject Screen(string name, Transform? parent, string tag)
    {
        var go = new SceneObject(name, parent, rectTransform: true) { Tag = tag };
        Stretch(go.RectTransform!, Vector2.Zero, Vector2.One);
        go.AddComponent<MirrorForRightToLeft>();
        if (tag is MenuTags.Base or MenuTags.Backable or MenuTags.Overlap)
        {
            go.AddComponent<ScreenEntrance>();
        }
        return go;
    }

    /// <summary>The band of <paramref name="parent"/> between two anchor points where toasts pop in while it is shown.</summary>
    public static ToastBand ToastBand(SceneObject parent, Vector2 min, Vector2 max)
    {
        var band = new SceneObject("ToastBand", parent.Transform, rectTransform: true);
        Stretch(band.RectTransform!, min, max);
        return band.AddComponent<ToastBand>();
    }

    /// <summary>
    /// A coloured panel between two anchor points of its parent (0..1), with rounded corners unless it covers the
    /// whole parent.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Color color, Vector2 min, Vector2 max, bool takesPresses = true)
    {
        var go = new SceneObject(name, parent.Transform, rectTransform: true);
        Stretch(go.RectTransform!, min, max);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = takesPresses;
        if (min != Vector2.Zero || max != Vector2.One)
        {
            Frame(image, PanelFrame);
        }
        return image;
    }

    /// <summary>
    /// The band across the top of a panel made here, from <paramref name="bottom"/> (a share of its height) up, that
    /// its title stands on: the panel's colour a step darker on a light panel, a step lighter on a dark one. Made
    /// before the title, so the title draws over it.
    /// </summary>
    public static Image HeaderBand(SceneObject panel, float bottom)
    {
        Color face = panel.GetComponent<Image>()?.Color ?? Paper;
        float step = face.R * 0.3f + face.G * 0.59f + face.B * 0.11f > 0.5f ? -0.09f : 0.08f;
        var band = new Color(Math.Clamp(face.R + step, 0f, 1f), Math.Clamp(face.G + step, 0f, 1f), Math.Clamp(face.B + step * 1.4f, 0f, 1f), face.A);
        Image image = Panel(panel, "Header", band, new Vector2(0f, bottom), Vector2.One, takesPresses: false);
        Frame(image, HeaderFrame);
        return image;
    }

    /// <summary>How far a screen's backdrop reaches past its menu's top and bottom, in canvas units.</summary>
    public const float BackdropBleed = 400f;

    /// <summary>
    /// A full-screen menu's plain backdrop: it reaches on over the bands the menu anchor leaves free above and below
    /// (the banner's, the safe area's), so the whole screen is covered and the cameras' hidden picture is not drawn.
    /// </summary>
    public static Image Backdrop(SceneObject root, Color color, bool takesPresses = true)
    {
        Image image = Panel(root, "Backdrop", color, Vector2.Zero, Vector2.One, takesPresses);
        image.RectTransform!.OffsetMin = new Vector2(0f, -BackdropBleed);
        image.RectTransform.OffsetMax = new Vector2(0f, BackdropBleed);
        return image;
    }

    /// <summary>How far a shade reaches past its menu's sides, in canvas units: over the side bands of the widest window.</summary>
    public const float ShadeSideBleed = 8000f;

    /// <summary>
    /// The shade of a panel or dialogue: it covers, and takes the presses of, everything beneath it on the whole
    /// window, the bands the menu anchor leaves free around the portrait menus included.
    /// </summary>
    public static Image ScreenShade(SceneObject root, Color color)
    {
        Image image = Panel(root, "Shade", color, Vector2.Zero, Vector2.One);
        image.RectTransform!.OffsetMin = new Vector2(-ShadeSideBleed, -BackdropBleed);
        image.RectTransform.OffsetMax = new Vector2(ShadeSideBleed, BackdropBleed);
        return image;
    }

    /// <summary>Draws <paramref name="image"/> as the nine-sliced frame <paramref name="frame"/>, tinted by its colour.</summary>
    private static void Frame(Image image, Sprite frame)
    {
        image.Sprite = frame;
        image.Type = ImageType.Sliced;
    }

    /// <summary>
    /// A centred text between two anchor points of its parent. It never spills out of its box: at a small window it
    /// wraps at spaces and shrinks (down to a third of its size) to fit.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string value, int size, Color color, Vector2 min, Vector2 max)
    {
        var go = new SceneObject(name, parent.Transform, rectTransform: true);
        Stretch(go.RectTransform!, min, max);
        Text text = CentredText(go, value, size, color);
        text.RichText = true;
        text.FitInBox(Math.Max(8, size / 3));
        go.AddComponent<ZefFontReplace>();
        return text;
    }

    /// <summary>A label showing the localised text of <paramref name="key"/>, rewritten when the language changes.</summary>
    public static Text LocalizedLabel(SceneObject parent, string name, string key, int size, Color color, Vector2 min, Vector2 max)
    {
        Text text = Label(parent, name, HostTexts.Get(key), size, color, min, max);
        Localize(text, key);
        return text;
    }

    /// <summary>As <see cref="LocalizedLabel"/>, in upper case.</summary>
    public static Text LocalizedUpperLabel(SceneObject parent, string name, string key, int size, Color color, Vector2 min, Vector2 max)
    {
        Text text = Label(parent, name, "", size, color, min, max);
        Localize(text, key, upper: true);
        return text;
    }

    /// <summary>Shows the localised text of <paramref name="key"/> in <paramref name="text"/> (in upper case when asked), rewritten when the language changes.</summary>
    public static void Localize(Text text, string key, bool upper = false)
    {
        string value = HostTexts.Get(key);
        text.Value = upper ? value.ToUpperInvariant() : value;
        var localize = text.SceneObject.AddComponent<UILocalize>();
        localize.key = key;
        localize.toUpper = upper;
    }

    /// <summary>Shows the localised texts of <paramref name="keys"/> joined by <paramref name="link"/>, rewritten when the language changes.</summary>
    public static T LocalizeLink<T>(T text, string link, params string[] keys) where T : Component =>
        Localized<ZefLocalizeLink, T>(text, l => (l.key, l.linkString) = (keys, link));

    /// <summary>Shows the localised text of <paramref name="key"/> put into <paramref name="format"/> as its {0}, rewritten when the language changes.</summary>
    public static T LocalizeFormat<T>(T text, string key, string format) where T : Component =>
        Localized<ZefLocalizeFormat, T>(text, l => (l.key, l.formatString) = (key, format));

    /// <summary>Shows the localised text of <paramref name="key"/> as a format with <paramref name="arg"/> as its {0}, rewritten when the language changes.</summary>
    public static T LocalizeFormatInverse<T>(T text, string key, string arg) where T : Component =>
        Localized<ZefLocalizeFormatInverse, T>(text, l => (l.key, l.argString) = (key, arg));

    // Puts the localising component on the text's object, set up, and writes the text at once.
    private static T Localized<TLocalize, T>(T text, Action<TLocalize> setUp) where T : Component where TLocalize : ZefLocalizeBase, new()
    {
        var localize = text.SceneObject.AddComponent<TLocalize>();
        setUp(localize);
        localize.OnLocalize();
        return text;
    }

    /// <summary>Shows the localised text of <paramref name="key"/> as the caption of a button made here.</summary>
    public static Button Localize(Button button, string key, bool upper = false)
    {
        if (Caption(button) is { } caption)
        {
            Localize(caption, key, upper);
        }
        return button;
    }

    /// <summary>A centred text component on <paramref name="go"/>.</summary>
    public static Text CentredText(SceneObject go, string value, int size, Color color)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>A button whose caption is the localised text of <paramref name="key"/>, rewritten when the language changes.</summary>
    public static Button LocalizedButton(SceneObject parent, string name, string key, Color color, Color captionColor,
        Vector2 min, Vector2 max, Action onClick)
    {
        return Localize(Button(parent, name, "", color, captionColor, min, max, onClick), key);
    }

    /// <summary>A button with a centred caption; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Color captionColor,
        Vector2 min, Vector2 max, Action onClick)
    {
        Image image = Panel(parent, name, color, min, max);
        Frame(image, ButtonFrame);
        var button = image.SceneObject.AddComponent<Button>();
        button.PressedSprite = ButtonFramePressed;
        button.OnClick += onClick;
        Label(image.SceneObject, "Caption", caption, 52, captionColor, Vector2.Zero, Vector2.One);
        return button;
    }

    /// <summary>A button whose click calls <paramref name="method"/> with an int on <paramref name="receiver"/>.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Color captionColor,
        Vector2 min, Vector2 max, SceneObject receiver, string method, int argument)
    {
        Button button = Button(parent, name, caption, color, captionColor, min, max, static () => { });
        ButtonBinding.Bind(button, receiver, method, argument);
        return button;
    }

    /// <summary>A button whose click calls <paramref name="method"/> (with a string, or none) on <paramref name="receiver"/>.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Color captionColor,
        Vector2 min, Vector2 max, SceneObject receiver, string method, string? argument = null)
    {
        Button button = Button(parent, name, caption, color, captionColor, min, max, static () => { });
        if (argument is null)
        {
            ButtonBinding.Bind(button, receiver, method);
        }
        else
        {
            ButtonBinding.Bind(button, receiver, method, argument);
        }
        return button;
    }

    /// <summary>Gives a button made here its one configured action (<see cref="ZefButtonToAction"/>), which runs on a click.</summary>
    public static T Act<T>(Button button) where T : ZefButtonToAction, new() => button.SceneObject.AddComponent<T>();

    /// <summary>The click of a button whose action is a component of its own (<see cref="Act{T}"/>).</summary>
    public static readonly Action NoClick = static () => { };

    /// <summary>Keeps the caption of a button made here clear of the button's left and right edges.</summary>
    public static Button PadCaption(Button button)
    {
        if (Caption(button)?.RectTransform is { } caption)
        {
            Stretch(caption, new Vector2(0.04f, 0f), new Vector2(0.96f, 1f));
        }
        return button;
    }

    /// <summary>How far an icon stands in from its button's left edge, in canvas units.</summary>
    public const float IconInset = 14f;

    /// <summary>
    /// Puts <paramref name="icon"/> at the left of a button made here, <paramref name="size"/> canvas units square,
    /// in its caption's colour (or its own colours when <paramref name="tinted"/> is false), and keeps the caption
    /// clear of it; a caption too long to stand beside it hides it (<see cref="CaptionIcon"/>).
    /// </summary>
    public static Button Icon(Button button, Sprite icon, float size = 44f, bool tinted = true)
    {
        var go = new SceneObject("Icon", button.Transform, rectTransform: true);
        RectTransform rect = go.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(size, size);
        // Level with the button's face, which stands on its lip.
        rect.AnchoredPosition = new Vector2(IconInset, 3f);
        var image = go.AddComponent<Image>();
        image.Sprite = icon;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        Text? caption = Caption(button);
        image.Color = tinted && caption is not null ? caption.Color : Color.White;
        if (caption?.RectTransform is { } box)
        {
            var fit = button.SceneObject.AddComponent<CaptionIcon>();
            fit.caption = caption;
            fit.icon = go;
            (fit.aloneMin, fit.aloneMax, fit.aloneOffset) = (box.AnchorMin, box.AnchorMax, box.OffsetMin);
            (fit.besideMin, fit.besideMax, fit.besideOffset) = (box.AnchorMin, box.AnchorMax, new Vector2(IconInset + size, box.OffsetMin.Y));
            box.OffsetMin = fit.besideOffset;
        }
        return button;
    }

    /// <summary>The caption text of a button made here.</summary>
    public static Text? Caption(Button button) => button.SceneObject.Transform.Find("Caption")?.SceneObject.GetComponent<Text>();

    public static void Stretch(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}

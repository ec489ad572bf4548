using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.UI.Fonts;

namespace Game.UI.Menus;

/// <summary>Builders for the stage's screen parts: images and texts in canvas units.</summary>
internal static class StageUI
{
    public static readonly Sprite Disc = new("textures/ui-disc") { Name = "ui-disc" };
    public static readonly Sprite Ring = new("textures/ui-ring") { Name = "ui-ring" };
    public static readonly Sprite ThinRing = new("textures/ui-ring-thin") { Name = "ui-ring-thin" };

    /// <summary>A faceted star and a medal, white to take the colour of the image (tools/textures/ui_shapes.py).</summary>
    public static readonly Sprite Star = new("textures/ui-star") { Name = "ui-star" };
    public static readonly Sprite Medal = new("textures/ui-medal") { Name = "ui-medal" };

    public static Image Image(Transform parent, string name, Color color, Sprite sprite)
    {
        Image image = Image(parent, name, color);
        image.Sprite = sprite;
        return image;
    }

    public static Image Image(Transform parent, string name, Color color)
    {
        var go = new SceneObject(name, parent, rectTransform: true);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A centred one-line text at an anchored position from the parent's centre.</summary>
    public static Text Label(Transform parent, string name, string value, int size, Color color, Vector2 anchoredPosition,
        float width = 700f)
    {
        var go = new SceneObject(name, parent, rectTransform: true);
        go.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(width, size * 1.6f), anchoredPosition);
        Text text = MenuKit.CentredText(go, value, size, color);
        text.FitInBox(Math.Max(8, size / 3));
        // The language's own font: the default one has no glyphs for Japanese, Chinese, Russian or Arabic.
        go.AddComponent<ZefFontReplace>();
        return text;
    }

    public static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A point anchored to a spot of the parent (0..1 per axis) with no size.</summary>
    public static RectTransform Point(Transform parent, string name, Vector2 anchor, Vector2 anchoredPosition = default)
    {
        var go = new SceneObject(name, parent, rectTransform: true);
        RectTransform rt = go.RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }
}

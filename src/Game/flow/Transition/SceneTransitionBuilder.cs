/*
 * Assembles the object tree that SceneTransition animates and hands it the three parts it drives:
 * the grey image, the object it switches on and off, and the transform it spins and scales. The
 * grey screen sits beside the switched object, not inside it, and starts at alpha 0, so nothing
 * grey shows until Open fades it in.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.UI.Menus;

namespace Game.Flow.Transition;

/// <summary>Builds the kept scene-change cover: a canvas above every menu with the grey screen and an eight-dot spinner.</summary>
public static class SceneTransitionBuilder
{
    public const int SortingOrder = 100;
    public const int Dots = 8;

    public static SceneTransition Place()
    {
        var canvasObject = new SceneObject("SceneTransition", null, rectTransform: true);
        canvasObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var cover = canvasObject.AddComponent<SceneTransition>();
        Image bg = MenuKit.Panel(canvasObject, "Background", new Color(0.5f, 0.5f, 0.5f, 0f), Vector2.Zero, Vector2.One);
        cover.bgImg = bg;

        var active = new SceneObject("Active", canvasObject.Transform, rectTransform: true);
        MenuKit.Stretch(active.RectTransform!, Vector2.Zero, Vector2.One);
        cover.activeObj = active;
        var spin = new SceneObject("Spinner", active.Transform, rectTransform: true);
        RectTransform rt = spin.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(160f, 160f);
        for (int i = 0; i < Dots; i++)
        {
            // Dots are spaced evenly from the top: i = 0 lies at (0, 62) and i = 2, a quarter turn
            // on, at (62, 0).
            float a = i * MathF.Tau / Dots;
            var dot = new SceneObject("Dot", spin.Transform, rectTransform: true);
            RectTransform d = dot.RectTransform!;
            d.AnchorMin = d.AnchorMax = new Vector2(0.5f, 0.5f);
            d.SizeDelta = new Vector2(26f, 26f);
            d.AnchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 62f;
            var image = dot.AddComponent<Image>();
            // Opacity climbs from 0.25 at the first dot to 1 at the last. The float factor comes
            // first, which keeps the division from truncating.
            image.Color = new Color(1f, 1f, 1f, 0.25f + 0.75f * i / (Dots - 1));
            image.RaycastTarget = false;
        }
        cover.spinAnchor = spin.Transform;
        EngineObject.DontDestroyOnLoad(canvasObject);
        return cover;
    }
}

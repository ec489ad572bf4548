using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Game.Toolkit.Localization;
using Game.Toolkit.Pooling;
using Game.UI.Gauges;
using Game.UI.Menus;

namespace Game.Match.Shooting;

/// <summary>
/// The aim-ring menu "Hairs" of the pistol and bonus styles: the ring that the drag moves, its two images (the
/// rifle's cross and the pistol's ring), the pistol's aim-time gauge around it, and the world aim point.
/// </summary>
public static class HairsMenu
{
    public const string Name = "Hairs";

    public const float RingSize = 150f;

    /// <summary>Distance of the aim point in front of the main camera.</summary>
    public const float AimDepth = 12f;

    /// <summary>The menu's aim ring, shown or not yet; null without one.</summary>
    public static TrackingAimPoint? FindAimPoint() =>
        MenuProvider.GetMenu(Name)?.SceneObject.GetComponentInChildren<TrackingAimPoint>(includeInactive: true)
        ?? SceneObject.FindObjectOfType<TrackingAimPoint>(includeInactive: true);

    public static void Register() => Resources.Register("menu/" + Name, new Template(Name, Build));

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(Name, parent, rectTransform: true);
        StageUI.Stretch(root.RectTransform!);

        var ringObject = new SceneObject("ring", root.Transform, rectTransform: true);
        RectTransform ring = ringObject.RectTransform!;
        ring.Anchor(new Vector2(0.5f, 0.5f), new Vector2(RingSize, RingSize), Vector2.Zero);

        SceneObject cross = StageModelKitUI.Cross(ring.Transform, "aimCross", new Color(1f, 1f, 1f, 0.9f), RingSize);
        SceneObject pistolRing = new("aimRing", ring.Transform, rectTransform: true);
        StageUI.Stretch(pistolRing.RectTransform!);
        Image outer = StageUI.Image(pistolRing.Transform, "outer", new Color(1f, 1f, 1f, 0.95f), StageUI.ThinRing);
        StageUI.Stretch(outer.RectTransform!);
        StageModelKitUI.Cross(pistolRing.Transform, "cross", new Color(1f, 1f, 1f, 0.95f), RingSize * 0.6f);
        Image dot = StageUI.Image(pistolRing.Transform, "dot", new Color(1f, 0.2f, 0.15f), StageUI.Disc);
        dot.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), Vector2.Zero);

        SceneObject backObject = new("gaugeBack", ring.Transform, rectTransform: true);
        backObject.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(RingSize + 26f, RingSize + 26f), Vector2.Zero);
        Image back = backObject.AddComponent<Image>();
        back.Sprite = StageUI.Ring;
        back.Color = new Color(0f, 0f, 0f, 0.35f);
        back.RaycastTarget = false;
        var backPlace = backObject.AddComponent<ZefSiblingControl>();
        backPlace.immediatly = true;

        SceneObject gaugeObject = new("gauge", ring.Transform, rectTransform: true);
        gaugeObject.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(RingSize + 26f, RingSize + 26f), Vector2.Zero);
        var gaugePlace = gaugeObject.AddComponent<ZefSiblingControl>();
        gaugePlace.siblingIndex = 1;
        gaugePlace.immediatly = true;
        Image front = gaugeObject.AddComponent<Image>();
        front.Sprite = StageUI.Ring;
        front.RaycastTarget = false;
        front.FillMethod = FillMethod.Radial360;
        front.FillOrigin = (int)Origin360.Top;
        var gauge = gaugeObject.AddComponent<ImageCircleGauge>();
        gauge.circleGaugeImg = front;
        gauge.colorStart = new Color(0.35f, 0.9f, 0.4f, 0.85f);
        gauge.colorEnd = new Color(1f, 0.3f, 0.2f, 0.85f);
        var aim = gaugeObject.AddComponent<ScopeAimTime>();
        aim.gauge = gauge;
        SceneObject holding = Caption(root.Transform, "holdSteady", HostTexts.Get("holdSteady"), 34, Color.White);
        SceneObject timeUp = Caption(root.Transform, "timeUp", HostTexts.Get("timeUp"), 36, new Color(1f, 0.35f, 0.25f));
        Text timeUpText = timeUp.GetComponentInChildren<Text>()!;
        MenuMotions.Blink(timeUpText, timeUpText.Color, Color.White);
        holding.SetActive(false);
        timeUp.SetActive(false);
        aim.infoTab = new ObjectTabs(holding, timeUp);

        SceneObject target = new("aimPoint", root.Transform);
        var tracking = root.AddComponent<TrackingAimPoint>();
        tracking.anchor = ring;
        tracking.aimImg = new[] { cross, pistolRing };
        tracking.gaugeObj = new[] { backObject, gaugeObject };
        tracking.target = target.Transform;
        tracking.depth = AimDepth;
        tracking.cam = UICamera.Find();
        return root;
    }

    /// <summary>Width of the plate that carries the ring's "HOLD STEADY" and "TIME UP" lines.</summary>
    private const float CaptionWidth = 360f;

    /// <summary>
    /// Height of those lines on the screen (0 bottom, 1 top): just above the hint line at the bottom, below the boost
    /// and bullet buttons, far from the rings of the target, which fill the middle of the zoomed view.
    /// </summary>
    public const float CaptionHeight = 0.095f;

    // A line on a dark plate at a fixed place clear of the target, so it never hides the rings being aimed at.
    private static SceneObject Caption(Transform parent, string name, string value, int size, Color color)
    {
        Image plate = StageUI.Image(parent, name, new Color(0f, 0f, 0f, 0.55f));
        plate.RectTransform!.Anchor(new Vector2(0.5f, CaptionHeight), new Vector2(CaptionWidth, size * 1.5f), Vector2.Zero);
        StageUI.Label(plate.Transform, "text", value, size, color, Vector2.Zero, CaptionWidth - 20f);
        return plate.SceneObject;
    }
}

/// <summary>Screen crosses for the aim menus.</summary>
internal static class StageModelKitUI
{
    public static SceneObject Cross(Transform parent, string name, Color color, float size)
    {
        var go = new SceneObject(name, parent, rectTransform: true);
        StageUI.Stretch(go.RectTransform!);
        StageUI.Image(go.Transform, "h", color).RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, 3f), Vector2.Zero);
        StageUI.Image(go.Transform, "v", color).RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(3f, size), Vector2.Zero);
        return go;
    }
}

using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Platform;
using Game.Data.DataRoot;

namespace Game.UI.Menus;

/// <summary>
/// A named rectangle of the UI canvas under which menus are placed. It applies the safe-area insets and, on the
/// primary anchor, reserves the band at the top of the screen that the banner advert covers.
/// </summary>
public sealed class UIAnchor : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    private sealed class Registry
    {
        public readonly Dictionary<string, UIAnchor> dict = new(StringComparer.Ordinal);
        public UIAnchor? anchor;
    }

    private static readonly PerWorld<Registry> registry = new(static _ => new Registry());

    public Vector2 screenScale;

    /// <summary>The UI camera (editor-set), read by the UI followers.</summary>
    public Camera? cam;

    /// <summary>This anchor becomes <see cref="anchor"/> (editor-set).</summary>
    public bool isPrimary;

    public float aspect;
    public float bannerHeight;
    public float bannerBottom;
    public float iosXT = 120f;
    public float iosXB = 30f;
    public float realHeightScale;

    /// <summary>Anchors by object name; the newest anchor of a name wins.</summary>
    public static IReadOnlyDictionary<string, UIAnchor> dict => registry.Get().dict;

    /// <summary>The primary anchor, whose rectangle gives way to the banner.</summary>
    public static UIAnchor? anchor => World.HasCurrent ? EngineObject.AliveOrNull(registry.Get().anchor) : null;

    public static UIAnchor? GetUIAnchor(string name) =>
        World.HasCurrent && name is not null && registry.Get().dict.TryGetValue(name, out UIAnchor? a) && a ? a : null;

    public static Transform? GetUIAnchorTranform(string name) => GetUIAnchor(name)?.Transform;

    protected override void Awake()
    {
        Registry r = registry.Get();
        if (isPrimary)
        {
            r.anchor = this;
        }
        r.dict[SceneObject.Name] = this;
        GetScreenScale();
        bannerHeight = (GetScaleFactor() * 50f + iosXT) * realHeightScale;
        bannerBottom = iosXB * realHeightScale;
        BaseOffSet();
    }

    /// <summary>The screen's measures: parent size times its scale, aspect, UI units per pixel and the insets.</summary>
    public void GetScreenScale()
    {
        if (Transform.Parent is RectTransform parent)
        {
            screenScale = new Vector2(parent.Size.X * parent.LocalScale.X, parent.Size.Y * parent.LocalScale.Y);
        }
        float width = Math.Max(1, Screen.Width);
        float height = Math.Max(1, Screen.Height);
        aspect = width / height;
        realHeightScale = 480f / width;
        iosXT = Screen.SafeArea.Y;
        iosXB = height - Screen.SafeArea.YMax;
    }

    /// <summary>Screen dpi / 160; above 2 rounded to the nearest whole number, halves to even.</summary>
    public static float GetScaleFactor()
    {
        float s = Screen.Dpi / 160f;
        return s > 2f ? MathF.Round(s, MidpointRounding.ToEven) : s;
    }

    /// <summary>Reserves the banner band, unless the player has made a purchase.</summary>
    public void SetTopOffset()
    {
        if (dataRoot.Record() is { } record && record.GetFlag("InApp") > 0)
        {
            BaseOffSet();
            return;
        }
        SetOffsets(-bannerHeight, bannerBottom);
    }

    /// <summary>Releases the banner band.</summary>
    public void SetTopOffsetZero() => BaseOffSet();

    /// <summary>The safe-area insets alone.</summary>
    public void BaseOffSet() => SetOffsets(-(iosXT * realHeightScale), iosXB * realHeightScale);

    private void SetOffsets(float top, float bottom)
    {
        if (SceneObject.RectTransform is not { } rect)
        {
            return;
        }
        rect.OffsetMax = rect.OffsetMax with { Y = top };
        rect.OffsetMin = rect.OffsetMin with { Y = bottom };
    }
}

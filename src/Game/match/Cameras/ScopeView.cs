using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Game.Match;

/// <summary>
/// The view through a mounted scope: its camera draws into a render texture that a screen overlay shows inside a
/// circular mask, with cross hairs and the aim-time gauge as a bar below. The view shows while the scope is shown
/// and the character's animator plays one of <see cref="shownStates"/> (always, without an animator); the camera
/// draws only then. One render texture serves every scope of the run.
/// </summary>
public sealed class ScopeView : Behaviour
{
    public const int TextureSize = 512;

    /// <summary>Sorting order of the overlay's canvas: over the scene, under the menus.</summary>
    public const int OverlaySortingOrder = 5;

    /// <summary>Overlay layout in canvas units (reference 768 x 1360): the view's diameter and its centre above the middle.</summary>
    public const float ViewDiameter = 700f;

    public const float ViewRise = 80f;
    public const float RimWidth = 14f;
    public const float GaugeWidth = 520f;
    public const float GaugeHeight = 18f;

    private static readonly PerWorld<RenderTexture> shared = new(static _ => new RenderTexture(TextureSize, TextureSize));

    public Camera? scopeCam;
    public ScopeAimTime? aimTime;

    /// <summary>States of the character's animator in which the view shows.</summary>
    public string[] shownStates = { "aim" };

    private SceneObject? overlay;
    private Animator? animator;
    private bool shown;

    /// <summary>The render texture of the scope cameras.</summary>
    public static RenderTexture SharedTexture => shared.Get();

    /// <summary>The overlay's root (a canvas of its own at the top of the scene).</summary>
    public SceneObject? Overlay => overlay;

    public bool IsShown => shown;

    protected override void Awake()
    {
        if (scopeCam)
        {
            scopeCam!.TargetTexture = SharedTexture;
        }
        overlay = BuildOverlay(aimTime);
        overlay.SetActive(false);
    }

    protected override void OnEnable()
    {
        Show(ShouldShow());
    }

    protected override void Update() => Show(ShouldShow());

    protected override void OnDisable() => Show(false);

    protected override void OnDestroy()
    {
        if (overlay)
        {
            Destroy(overlay!);
        }
        overlay = null;
    }

    private bool ShouldShow()
    {
        // Looked up until found: a scope is made before it is mounted on its character.
        if (animator is null || !animator)
        {
            animator = SceneObject.GetComponentInParent<Animator>();
            if (animator is null)
            {
                return true;
            }
        }
        for (int i = 0; i < shownStates.Length; i++)
        {
            if (animator.IsInState(shownStates[i]))
            {
                return true;
            }
        }
        return false;
    }

    private void Show(bool on)
    {
        if (shown == on && (overlay is null || overlay.ActiveSelf == on))
        {
            return;
        }
        shown = on;
        if (scopeCam)
        {
            scopeCam!.Enabled = on;
        }
        if (overlay)
        {
            overlay!.SetActive(on);
        }
    }

    /// <summary>The overlay: a dark rim, the masked picture, cross hairs, and the gauge bar wired into <paramref name="aim"/>.</summary>
    private static SceneObject BuildOverlay(ScopeAimTime? aim)
    {
        var root = new SceneObject("ScopeView", null, rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = OverlaySortingOrder;
        Transform t = root.Transform;
        var centre = new Vector2(0f, ViewRise);

        RawImage rim = Raw("Rim", t, centre, ViewDiameter + RimWidth * 2f, new Color(0.05f, 0.05f, 0.05f));
        rim.SceneObject.AddComponent<CircleMask>();
        RawImage view = Raw("View", t, centre, ViewDiameter, Color.White);
        view.RenderTexture = SharedTexture;
        view.SceneObject.AddComponent<CircleMask>();

        var hair = new Color(0.05f, 0.05f, 0.05f, 0.9f);
        Box("HairH", t, centre, new Vector2(ViewDiameter * 0.9f, 2f), hair);
        Box("HairV", t, centre, new Vector2(2f, ViewDiameter * 0.9f), hair);
        Box("PostL", t, centre + new Vector2(-ViewDiameter * 0.33f, 0f), new Vector2(ViewDiameter * 0.24f, 7f), hair);
        Box("PostR", t, centre + new Vector2(ViewDiameter * 0.33f, 0f), new Vector2(ViewDiameter * 0.24f, 7f), hair);
        Box("PostB", t, centre + new Vector2(0f, -ViewDiameter * 0.33f), new Vector2(7f, ViewDiameter * 0.24f), hair);

        var gaugeAt = new Vector2(0f, ViewRise - ViewDiameter * 0.5f - RimWidth - 40f);
        var size = new Vector2(GaugeWidth, GaugeHeight);
        Image back = Box("GaugeBack", t, gaugeAt, size, new Color(1f, 1f, 1f, 0.25f));
        Image bar = Box("Gauge", t, gaugeAt, size, Color.White);
        if (aim is not null)
        {
            aim.gauge = Gauge(bar, new Color(0.35f, 0.9f, 0.4f), new Color(0.95f, 0.2f, 0.15f));
            aim.fullGaugeBack = Gauge(back, new Color(1f, 1f, 1f, 0.25f), new Color(1f, 1f, 1f, 0.25f));
        }
        return root;
    }

    private static ImageCircleGauge Gauge(Image image, Color start, Color end)
    {
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = (int)OriginHorizontal.Left;
        var gauge = image.SceneObject.AddComponent<ImageCircleGauge>();
        gauge.circleGaugeImg = image;
        gauge.colorStart = start;
        gauge.colorEnd = end;
        gauge.colorAmt = 0f;
        return gauge;
    }

    private static RawImage Raw(string name, Transform parent, Vector2 at, float diameter, Color color)
    {
        var go = Place(name, parent, at, new Vector2(diameter, diameter));
        var raw = go.AddComponent<RawImage>();
        raw.Color = color;
        raw.RaycastTarget = false;
        return raw;
    }

    private static Image Box(string name, Transform parent, Vector2 at, Vector2 size, Color color)
    {
        var go = Place(name, parent, at, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static SceneObject Place(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var go = new SceneObject(name, parent, rectTransform: true);
        RectTransform rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return go;
    }
}

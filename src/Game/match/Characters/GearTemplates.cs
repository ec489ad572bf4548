using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Game.Match.Range;
using Game.Match.Shooting;
using Game.Match.Targets;
using Game.Toolkit.Localization;
using Game.UI.Gauges;
using Game.UI.Menus;

namespace Game.Match.Characters;

/// <summary>
/// The playable models of the item catalogue ("items/{id}"): rifles and pistols with their triggers, scopes with
/// their camera and round view with the aim-time gauge, goggles, and the glove materials; and the camera rig
/// ("char/cam-control") of the first-person arms.
/// </summary>
public static class GearTemplates
{
    public const string CamControl = "char/cam-control";

    /// <summary>Field of view of a scope without a zoom option, in degrees.</summary>
    public const float ScopeFieldOfView = 8f;

    public static readonly Color Sky = new(0.55f, 0.74f, 0.9f);

    private static readonly Color Steel = new(0.22f, 0.23f, 0.25f);
    private static readonly Color Lens = new(0.15f, 0.3f, 0.45f);

    private static readonly Color Walnut = new(0.45f, 0.28f, 0.16f);
    private static readonly Color Black = new(0.09f, 0.09f, 0.1f);
    private static readonly Color Silver = new(0.7f, 0.72f, 0.75f);
    private static readonly Color Gold = new(0.85f, 0.68f, 0.25f);

    private static readonly (string Id, RifleStyle Style)[] Rifles =
    {
        ("rifle01", new RifleStyle(Walnut, Steel, new Color(0.12f, 0.1f, 0.09f), Black, StockShape.Classic)),
        ("aGun01", new RifleStyle(new Color(0.5f, 0.52f, 0.56f), Silver, new Color(0.78f, 0.8f, 0.83f), Black, StockShape.Chassis,
            CheekPiece: true, ButtHook: true, Shroud: true)),
        ("aGun02", new RifleStyle(new Color(0.6f, 0.16f, 0.13f), Black, new Color(0.2f, 0.2f, 0.22f), Black, StockShape.Thumbhole,
            CheekPiece: true, BarrelWeights: 2)),
        ("aGun03", new RifleStyle(new Color(0.18f, 0.36f, 0.6f), Silver, new Color(0.2f, 0.4f, 0.66f), Black, StockShape.Chassis,
            ButtHook: true, Shroud: true, HandStop: true)),
        ("aGun04", new RifleStyle(new Color(0.36f, 0.2f, 0.11f), Gold, Gold, new Color(0.16f, 0.12f, 0.08f), StockShape.Thumbhole,
            CheekPiece: true, Shroud: true, BarrelWeights: 1, HandStop: true)),
    };

    private static readonly (string Id, PistolStyle Style)[] Pistols =
    {
        ("pistol01", new PistolStyle(Walnut, Black, Black, Black, Anatomic: true, LongBarrel: true)),
        ("pistol02", new PistolStyle(Black, new Color(0.3f, 0.3f, 0.33f), Silver, Black, Serrations: 6)),
        ("pistol03", new PistolStyle(new Color(0.55f, 0.2f, 0.15f), Steel, new Color(0.35f, 0.36f, 0.4f), Black, Revolver: true)),
        ("pistol04", new PistolStyle(new Color(0.2f, 0.4f, 0.55f), Silver, Silver, Black, Anatomic: true, LongBarrel: true, Compensator: true)),
        ("pistol05", new PistolStyle(new Color(0.9f, 0.85f, 0.7f), Gold, Gold, new Color(0.2f, 0.16f, 0.1f), Serrations: 8, Compensator: true)),
    };

    private static readonly (string Id, float Zoom, Color Body)[] Scopes =
    {
        ("scope01", 0f, new Color(0.18f, 0.18f, 0.2f)),
        ("scope02", 0.1f, new Color(0.25f, 0.25f, 0.28f)),
        ("scope03", 0.2f, new Color(0.3f, 0.22f, 0.2f)),
        ("scope04", 0.3f, new Color(0.2f, 0.3f, 0.22f)),
        ("scope05", 0.4f, new Color(0.22f, 0.26f, 0.36f)),
        ("scope06", 0.5f, new Color(0.45f, 0.38f, 0.2f)),
        ("scope07", 0.7f, new Color(0.55f, 0.5f, 0.52f)),
    };

    private static readonly (string Id, Color Tint)[] Goggles =
    {
        ("goggle01", new Color(0.3f, 0.3f, 0.3f)),
        ("goggle02", new Color(0.25f, 0.45f, 0.6f)),
        ("goggle03", new Color(0.6f, 0.35f, 0.2f)),
        ("goggle04", new Color(0.35f, 0.6f, 0.35f)),
        ("goggle05", new Color(0.8f, 0.7f, 0.25f)),
    };

    private static readonly (string Id, Color Color)[] Gloves =
    {
        ("glove01", new Color(0.85f, 0.85f, 0.82f)),
        ("glove02", new Color(0.25f, 0.25f, 0.28f)),
        ("glove03", new Color(0.6f, 0.2f, 0.18f)),
        ("glove04", new Color(0.2f, 0.35f, 0.6f)),
        ("glove05", new Color(0.8f, 0.65f, 0.2f)),
    };

    /// <summary>The model of the catalogue's rifle or pistol <paramref name="id"/>, made once a run; null for another id.</summary>
    public static Mesh? GunMesh(string id)
    {
        foreach (var (rifle, style) in Rifles)
        {
            if (rifle == id)
            {
                return RunMeshes.Get("items/" + id, () => GunModels.Rifle(style));
            }
        }
        foreach (var (pistol, style) in Pistols)
        {
            if (pistol == id)
            {
                return RunMeshes.Get("items/" + id, () => GunModels.Pistol(style));
            }
        }
        return null;
    }

    /// <summary>The model of the catalogue's scope <paramref name="id"/>, made once a run; null for another id.</summary>
    public static Mesh? ScopeMesh(string id)
    {
        foreach (var (scope, zoom, body) in Scopes)
        {
            if (scope == id)
            {
                return RunMeshes.Get("items/" + id, () => GunModels.Scope(body, Black, zoom));
            }
        }
        return null;
    }

    /// <summary>The model of the catalogue's glove <paramref name="id"/> in its colour, made once a run; null for another id.</summary>
    public static Mesh? GloveMesh(string id)
    {
        foreach (var (glove, color) in Gloves)
        {
            if (glove == id)
            {
                return RunMeshes.Get("items/" + id, () => GloveModel.Build(color));
            }
        }
        return null;
    }

    /// <summary>The model of the catalogue's goggles <paramref name="id"/>, made once a run; null for another id.</summary>
    public static Mesh? GoggleMesh(string id)
    {
        foreach (var (goggle, tint) in Goggles)
        {
            if (goggle == id)
            {
                return RunMeshes.Get("items/" + id, () => GunModels.Goggles(tint, Steel));
            }
        }
        return null;
    }

    public static void Register()
    {
        foreach (var (id, _) in Rifles)
        {
            Resources.Register("items/" + id, new Template(id, parent => BuildGun(parent, id, GunMesh(id)!, RifleMuzzle)));
        }
        foreach (var (id, _) in Pistols)
        {
            Resources.Register("items/" + id, new Template(id, parent => BuildGun(parent, id, GunMesh(id)!, PistolMuzzle)));
        }
        foreach (var (id, zoom, body) in Scopes)
        {
            Resources.Register("items/" + id, new Template(id, parent => BuildScope(parent, id, zoom, body)));
        }
        foreach (var (id, tint) in Goggles)
        {
            Resources.Register("items/" + id, new Template(id, parent => BuildGoggles(parent, id, tint)));
        }
        foreach (var (id, color) in Gloves)
        {
            var material = new Material(color) { Name = id };
            Resources.Register("items/" + id + "-mat", () => material);
        }
        Resources.Register(CamControl, new Template("cam-control", BuildCamControl));
    }

    private static readonly Vector3 RifleMuzzle = new(0f, 0.01f, 0.73f);
    private static readonly Vector3 PistolMuzzle = new(0f, 0.01f, 0.26f);

    // A gun is one mesh in its own colours, its trigger machine, and the point its shots leave from.
    private static SceneObject BuildGun(Transform? parent, string id, Mesh mesh, Vector3 muzzle)
    {
        var root = new SceneObject(id, parent);
        Transform t = root.Transform;
        StageModelKit.Part("body", mesh, Color.White, t, Vector3.Zero, Vector3.One);
        SceneObject forehead = StageModelKit.Node("forehead", t, muzzle);
        var trigger = root.AddComponent<TriggerMachine>();
        trigger.forehead = forehead.Transform;
        return root;
    }

    private static SceneObject BuildGoggles(Transform? parent, string id, Color tint)
    {
        var root = new SceneObject(id, parent);
        Transform t = root.Transform;
        StageModelKit.Part("glasses", GoggleMesh(id)!, Color.White, t, Vector3.Zero, Vector3.One);
        return root;
    }

    private static SceneObject BuildScope(Transform? parent, string id, float zoom, Color body)
    {
        var root = new SceneObject(id, parent);
        Transform t = root.Transform;
        StageModelKit.Part("body", ScopeMesh(id)!, Color.White, t, Vector3.Zero, Vector3.One);
        float lens = 2f * (0.021f + 0.012f * Math.Clamp(zoom, 0f, 1f));
        StageModelKit.Part("lens", Mesh.Disc, Lens, t, new Vector3(0f, 0f, 0.231f), new Vector3(lens, lens, 1f));

        SceneObject camObject = StageModelKit.Node("scopeCam", t, new Vector3(0f, 0f, 0.24f));
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = ScopeFieldOfView / (1f + zoom);
        cam.NearClip = 0.05f;
        cam.FarClip = 400f;
        cam.BackgroundColor = Sky;
        cam.CullingMask = ~StageModelKit.FirstPersonMask;
        cam.Depth = 1f;
        TargetArrowTemplate.Attach(camObject.Transform);

        Canvas view = BuildScopeView(root, cam);
        var gate = root.AddComponent<ScopeViewGate>();
        gate.firstPersonLayer = StageModelKit.FirstPersonLayer;
        gate.scopeCamera = cam;
        gate.view = view;
        gate.bezel = camObject.GetComponentInChildren<SpriteRenderer>(true);
        cam.Enabled = false;
        view.Enabled = false;
        return root;
    }

    // The round scope view over the screen: the scope camera draws straight into the view's square (its corners
    // black), the reticle, and the aim-time gauge around it as ring geometry (tab 0 "HOLD STEADY" while an aim is
    // timed, tab 1 "TIME UP" for a while after the time ran out). The first-person camera is off while it shows
    // (see ScopeViewGate), so the screen around it is the window's black.
    private static Canvas BuildScopeView(SceneObject scope, Camera scopeCamera)
    {
        var canvasObject = new SceneObject("scopeView", scope.Transform, rectTransform: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 5;

        const float size = 660f;
        const float gaugeWidth = 14f;
        var viewObject = new SceneObject("view", canvasObject.Transform, rectTransform: true);
        viewObject.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(0f, 40f));
        viewObject.AddComponent<ScopeViewport>().scopeCamera = scopeCamera;
        // The renderer blacks out the square's corners in front of the scope's picture.
        scopeCamera.RoundView = true;

        RingGraphic back = GaugeRing(canvasObject.Transform, "gaugeBack", new Color(1f, 1f, 1f, 0.18f), size + 36f, gaugeWidth);
        RingGraphic front = GaugeRing(canvasObject.Transform, "gauge", Color.White, size + 36f, gaugeWidth);

        var reticleColor = new Color(0.05f, 0.05f, 0.05f, 0.9f);
        StageUI.Image(viewObject.Transform, "reticleH", reticleColor).RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, 3f), Vector2.Zero);
        StageUI.Image(viewObject.Transform, "reticleV", reticleColor).RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(3f, size), Vector2.Zero);
        StageUI.Image(viewObject.Transform, "dot", new Color(0.9f, 0.1f, 0.1f), StageUI.Disc).RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(9f, 9f), Vector2.Zero);

        Image marker = StageUI.Image(canvasObject.Transform, "tracking", new Color(1f, 0.3f, 0.2f, 0.9f), StageUI.Disc);
        marker.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(18f, 18f), new Vector2(0f, 40f + size * 0.5f + 30f));
        Text holding = StageUI.Label(canvasObject.Transform, "holdSteady", HostTexts.Get("holdSteady"), 34, Color.White, new Vector2(0f, 40f - size * 0.5f - 60f));
        Text timeUp = StageUI.Label(canvasObject.Transform, "timeUp", HostTexts.Get("timeUp"), 40, new Color(1f, 0.35f, 0.25f), new Vector2(0f, 40f - size * 0.5f - 60f));
        MenuMotions.Blink(timeUp, timeUp.Color, Color.White);

        var gauge = front.SceneObject.AddComponent<RingCircleGauge>();
        gauge.ring = front;
        gauge.colorStart = new Color(0.35f, 0.9f, 0.4f);
        gauge.colorEnd = new Color(1f, 0.3f, 0.2f);
        SpriteCircleGauge bezel = ScopeBezel(scopeCamera);

        var aim = scope.AddComponent<ScopeAimTime>();
        aim.gauge = gauge;
        aim.fullGaugeBack = bezel;
        aim.scopeCam = scope.GetComponentInChildren<Camera>(true);
        aim.targetTrackingObj = marker.SceneObject;
        aim.infoTab = new ObjectTabs(holding.SceneObject, timeUp.SceneObject);
        marker.SceneObject.SetActive(false);
        holding.SceneObject.SetActive(false);
        timeUp.SceneObject.SetActive(false);
        return canvas;
    }

    /// <summary>Share of the scope picture's height that the bezel ring spans, inside the round view's edge.</summary>
    public const float BezelShare = 0.98f;

    private static readonly Sprite BezelSprite = new("textures/ui-ring-thin", new Rect(0f, 0f, 256f, 256f), pixelsPerUnit: 256f) { Name = "scope-bezel" };

    // The full aim time as a faint lit ring inside the scope's picture, in front of its camera: a world sprite that the
    // scope camera alone draws (see ScopeViewGate), as wide as the view at its distance times the bezel's share.
    private static SpriteCircleGauge ScopeBezel(Camera scopeCamera)
    {
        const float distance = 0.5f;
        SceneObject go = StageModelKit.Node("bezel", scopeCamera.Transform, new Vector3(0f, 0f, distance));
        float diameter = 2f * distance * MathF.Tan(scopeCamera.FieldOfView * 0.5f * MathF.PI / 180f) * BezelShare;
        go.Transform.LocalScale = new Vector3(diameter, diameter, 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = BezelSprite;
        sprite.SortingOrder = 10;
        var gauge = go.AddComponent<SpriteCircleGauge>();
        gauge.circleGaugeRanderer = sprite;
        gauge.colorStart = gauge.colorEnd = new Color(0.75f, 0.95f, 1f, 0.3f);
        return gauge;
    }

    private static RingGraphic GaugeRing(Transform parent, string name, Color color, float diameter, float width)
    {
        var go = new SceneObject(name, parent, rectTransform: true);
        go.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(diameter, diameter), new Vector2(0f, 40f));
        var ring = go.AddComponent<RingGraphic>();
        ring.Color = color;
        ring.Thickness = width;
        return ring;
    }

    private static SceneObject BuildCamControl(Transform? parent)
    {
        var root = new SceneObject("cam-control", parent);
        SceneObject camObject = StageModelKit.Node("fpsCam", root.Transform);
        camObject.Tag = "MainCamera";
        camObject.AddComponent<Engine.Audio.AudioListener>();
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 42f;
        cam.NearClip = 0.03f;
        cam.FarClip = 400f;
        cam.BackgroundColor = Sky;
        return root;
    }
}

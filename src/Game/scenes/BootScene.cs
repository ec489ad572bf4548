using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Scenes;
using Engine.UI;
using Game.Match.Backgrounds;
using Game.Match.Range;
using Game.Toolkit.Localization;
using Game.UI.Fonts;
using Game.UI.Menus;

namespace Game.Scenes;

/// <summary>
/// The first scene: the game's title over the shooting range, a target on its stand facing the camera.
/// </summary>
public static class BootScene
{
    public const string Name = "boot";
    public const string Title = "RING SHOT";
    /// <summary>The key of the subtitle ("Shooting Range"), shown in the player's language.</summary>
    public const string SubtitleKey = "rangeSubtitle";

    /// <summary>The background the menus' range stands in.</summary>
    public const string Backdrop = "bgRangeMorning";

    /// <summary>How far down the middle lane the menus' target stands, in metres.</summary>
    public const float TargetDistance = 9f;

    /// <summary>Where the target's face is centred.</summary>
    public static readonly Vector3 TargetCentre = new(0f, StageLayout.TargetPoint.Y, TargetDistance);

    /// <summary>The main camera's place: a shooter's eye at the front of the middle bench.</summary>
    public static readonly Vector3 Eye = new(0f, 1.5f, 0.6f);

    /// <summary>The menus' camera looks this many degrees down from the bench, so the target stands above the middle.</summary>
    public const float CameraPitch = 10f;

    /// <summary>The clear colour of the first frame, before the backdrop's sky takes over.</summary>
    public static readonly Color SkyColor = new(0.55f, 0.74f, 0.9f);

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        BuildBackdrop();
        BuildTitle();
    }

    /// <summary>
    /// The menus' backdrop: the stages' range (<see cref="RangeScenery"/>) in the surroundings and light of
    /// <see cref="Backdrop"/>, seen from the middle bench, with a target on its lane.
    /// </summary>
    public static void BuildBackdrop()
    {
        BuildCamera().Transform.Rotation = QuaternionEx.Euler(new Vector3(CameraPitch, 0f, 0f));
        var range = new SceneObject("Range");
        RangeScenery.Place(range.Transform);
        RangeScenery.PlaceStand(range.Transform, TargetDistance);
        BackgroundScenes.Show(Backdrop);
    }

    /// <summary>The main camera at the middle bench's eye, looking down range.</summary>
    public static SceneObject BuildCamera()
    {
        var go = new SceneObject("Main Camera") { Tag = "MainCamera" };
        go.AddComponent<Engine.Audio.AudioListener>();
        go.Transform.Position = Eye;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.BackgroundColor = SkyColor;
        cam.FarClip = 500f;
        return go;
    }

    // The title's word in 3D over the range, and under it the subtitle on a dark band.
    private static void BuildTitle()
    {
        TitleWord.Build(Title);
        var canvasObject = new SceneObject("Title Canvas", null, rectTransform: true);
        canvasObject.AddComponent<Canvas>();

        var panel = new SceneObject("Title Panel", canvasObject.Transform, rectTransform: true);
        RectTransform rt = panel.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, 95f);
        rt.AnchoredPosition = new Vector2(0f, -215f);
        var image = panel.AddComponent<Image>();
        image.Color = new Color(0.05f, 0.07f, 0.1f, 0.6f);
        image.RaycastTarget = false;

        Text subtitle = AddText(panel, "Subtitle", HostTexts.Get(SubtitleKey), 44, new Color(1f, 0.85f, 0.35f), Vector2.Zero, Vector2.One);
        MenuKit.Localize(subtitle, SubtitleKey);
    }

    private static Text AddText(SceneObject parent, string name, string value, int size, Color color, Vector2 min, Vector2 max)
    {
        var go = new SceneObject(name, parent.Transform, rectTransform: true);
        MenuKit.Stretch(go.RectTransform!, min, max);
        Text text = MenuKit.CentredText(go, value, size, color);
        text.FitInBox(Math.Max(8, size / 3));
        go.AddComponent<ZefFontReplace>();
        return text;
    }
}

using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Flow.Host;
using Game.Match.Backgrounds;
using Game.Match.Characters;
using Game.Match.Entities;
using Game.Match.Range;
using Game.Match.Rivals;
using Game.Match.Shooting;
using Game.Match.Targets;
using Game.Screens;
using Game.Screens.InGame;
using Game.Screens.Results;
using Game.UI.Menus;

namespace Game.Scenes;

/// <summary>
/// The stage scene: the range (<see cref="RangeScenery"/>, laid out by <see cref="StageLayout"/>) with the player's bench in the middle lane, the field cameras and character points, the target
/// point down range, a catching backstop behind every line of fire, and the gun's touch handling.
/// </summary>
public static class StageScene
{
    public const string Name = "stage";

    /// <summary>
    /// Registers the scene and every template the stage uses (before the application table is placed); the scene is
    /// built for the match of <paramref name="dataRoot"/> at the time it loads.
    /// </summary>
    public static void Register(SceneManager scenes, Live<DataClass> dataRoot)
    {
        RegisterTemplates();
        scenes.Register(Name, _ => Build(dataRoot.Match()));
    }

    public static void RegisterTemplates()
    {
        TargetTemplates.Register();
        BonusTargetTemplates.Register();
        GearTemplates.Register();
        CharacterTemplates.Register();
        ShotTemplates.Register();
        HairsMenu.Register();
        InGameTemplates.Register();
        SeasonScreenTemplates.Register();
        ResultTemplates.Register();
    }

    /// <summary>The backgrounds of the stages, one a group of ten stages in turn.</summary>
    public static readonly string[] StageBackgrounds = ["bg01", "bg02", "bg03", "bg04", "bg05", "bg06", "bg07"];

    /// <summary>Builds the stage scene for the kind of the match (a stage's without one).</summary>
    public static void Build(GameData? match)
    {
        new SceneObject("JumpTo0Scene").AddComponent<JumpTo0Scene>();
        AddBackgroundLoader(match);
        new SceneObject("StageLinks").AddComponent<StageLinks>();
        new SceneObject("ShotPreload").AddComponent<ShotPreload>();
        new SceneObject("Rivals").AddComponent<SimulationFinalRival>().Enabled = false;
        new SceneObject("Opponent").AddComponent<SimulationVSRival>().Enabled = false;
        BuildRange();
        BuildBackstop();
        FieldSpec field = BuildField(match);
        BuildGun();
        field.ActiveFieldCam(0);
    }

    /// <summary>The background of the match kind: the stage's group of ten, or the chosen time-attack or VS row's.</summary>
    private static void AddBackgroundLoader(GameData? match)
    {
        var loader = new SceneObject("LoadBGAdd");
        switch (match?.gameType)
        {
            case GameData.GameType.timeAttack:
                loader.AddComponent<LoadTimeAttackBGAdd>();
                break;
            case GameData.GameType.vsGame:
                loader.AddComponent<LoadVsBGAdd>();
                break;
            default:
                loader.AddComponent<LoadStageBGAdd>().bgName = StageBackgrounds;
                break;
        }
    }

    private static void BuildRange()
    {
        var range = new SceneObject("Range");
        RangeScenery.Place(range.Transform);
        var ground = StageModelKit.Node("groundCollider", range.Transform).AddComponent<PlaneCollider>();
        ground.Size = new Vector2(400f, 400f);
    }

    // Behind every line of fire: the timber face and earth mound (drawn) and a catching wall far wider and taller than any view.
    private static void BuildBackstop()
    {
        var stop = new SceneObject("Backstop");
        StageModelKit.Wall("catch", stop.Transform, new Vector3(0f, 0f, StageLayout.BackstopZ + 1f), new Vector3(600f, 400f, 2f));
    }

    private static FieldSpec BuildField(GameData? match)
    {
        var go = new SceneObject("FieldSpec");
        var field = go.AddComponent<FieldSpec>();
        field.charPoint = StageModelKit.Node("charPoint", go.Transform, new Vector3(0f, 0.1f, -0.15f)).Transform;
        SceneObject eye = StageModelKit.Node("chat1stPoint", go.Transform, StageLayout.EyePoint);
        field.chat1stPoint = eye.Transform;
        field.targetPoint = StageModelKit.Node("targetPoint", go.Transform, StageLayout.TargetPoint).Transform;

        // The eye looks down range so that the rifle's view centre falls on the targets' mean place.
        Vector3 mean = StageLayout.TargetPoint + new Vector3(0f, 0f, 13f) - StageLayout.EyePoint;
        Quaternion look = QuaternionEx.LookRotation(Vector3.Normalize(mean));
        eye.Transform.Rotation = look * Quaternion.Inverse(QuaternionEx.Euler(StageLayout.RifleCentreAngles));
        eye.AddComponent<RifleEyeOnTarget>().centreAngles = StageLayout.RifleCentreAngles;

        field.camAnimTab = new ObjectTabs(
            FieldCamera(go.Transform, "fieldCamSide", new Vector3(2.4f, 1.7f, -1.6f), new Vector3(0f, 1.3f, 0.4f), 40f),
            FieldCamera(go.Transform, "fieldCamFront", new Vector3(0.9f, 1.55f, 2.6f), new Vector3(0f, 1.35f, -0.1f), 42f),
            FieldCamera(go.Transform, "fieldCamRange", new Vector3(-0.9f, 1.9f, -2.4f), new Vector3(0f, 1.4f, 13f), 34f),
            TargetCamera(go.Transform));
        // A VS match also has the firing line with the opponent at the next bench (camera 4).
        if (match?.gameType == GameData.GameType.vsGame)
        {
            field.camAnimTab.tabs.Add(VsLineView.Build(go.Transform, field.charPoint));
        }
        return field;
    }

    /// <summary>Field camera 3: from beside the bench, the turn's whole target, before the scope opens.</summary>
    private static SceneObject TargetCamera(Transform parent)
    {
        SceneObject go = FieldCamera(parent, "fieldCamTarget", new Vector3(0.45f, 1.6f, 0.3f), new Vector3(0f, 1.42f, 13f), 12f);
        var view = go.AddComponent<TargetViewCamera>();
        view.cam = go.GetComponent<Camera>();
        return go;
    }

    /// <summary>A field camera at <paramref name="at"/> (local to <paramref name="parent"/>) looking at a world point.</summary>
    internal static SceneObject FieldCamera(Transform parent, string name, Vector3 at, Vector3 lookAt, float fov)
    {
        SceneObject go = StageModelKit.Node(name, parent, at);
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.BackgroundColor = GearTemplates.Sky;
        cam.FarClip = 400f;
        cam.CullingMask = ~StageModelKit.FirstPersonMask;
        return go;
    }

    // The finger and the gun: the UI camera, the touch handler, the gun and its touch area and ring bounds.
    private static void BuildGun()
    {
        Camera uiCam = UICamera.Create();
        var gunObject = new SceneObject("Gun");
        var touch = gunObject.AddComponent<TouchHandler>();
        touch.camUI = uiCam;
        var gun = gunObject.AddComponent<GunControl>();
        float scale = MathF.Max(0.05f, MathF.Min(Screen.Width / 768f, Screen.Height / 1360f));
        // The drag offset is a turning speed. A finger held still rests some 10 pixels from where it went down; at this
        // rate that turns the view by under a quarter of a degree in three seconds, inside the ten ring at any range,
        // while a 150-pixel offset still crosses the 2 degrees of the random start in about two seconds.
        gun.angularSpeed = 0.004f / scale;
        gun.shotgunSpeed = 1f / (scale * 1.5f);

        var canvasObject = new SceneObject("StageCanvas", null, rectTransform: true);
        canvasObject.AddComponent<Canvas>().SortingOrder = 1;
        Transform c = canvasObject.Transform;
        var area = canvasObject.AddComponent<DragToAimPoint>();
        area.pointer = new[]
        {
            StageUI.Point(c, "touchTopLeft", new Vector2(0f, 1f)),
            StageUI.Point(c, "touchBottomRight", new Vector2(1f, 0f)),
        };
        for (int id = 0; id < 2; id++)
        {
            RectTransform corner = StageUI.Point(c, id == 0 ? "fieldTopLeft" : "fieldBottomRight", new Vector2(0.5f, 0.5f));
            var limit = corner.SceneObject.AddComponent<LimitAllArea>();
            limit.pointer = corner;
            limit.id = id;
        }
    }
}

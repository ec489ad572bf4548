using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Match.Characters;

namespace Game.Match.Scenes;

/// <summary>
/// The VS match's view of the firing line (field camera 4): from down range, the player at the middle bench and the
/// opponent at the next one to the left, each with the nation flag over the head (turned to this camera) and the name
/// above it (following the shooter on the screen). Flags and names belong to the camera and show only with it.
/// </summary>
public static class VsLineView
{
    /// <summary>Down range between the two lanes, a little above eye height.</summary>
    public static readonly Vector3 CameraAt = new(-RangeScenery.LaneWidth * 0.5f, 2f, 14f);

    /// <summary>High above the benches, so the shooters stand in the lower third, under the intro's band.</summary>
    public static readonly Vector3 LookAt = new(-RangeScenery.LaneWidth * 0.5f, 4.9f, 0f);

    public const float FieldOfView = 44f;

    private const float FlagHeight = 0.26f;
    private static readonly Vector2 PlateSize = new(250f, 92f);
    private static readonly Color Plate = new(0.05f, 0.07f, 0.1f, 0.7f);

    /// <summary>The camera's holder (inactive until the field selects it), with the opponent placed beside <paramref name="playerPoint"/>.</summary>
    public static SceneObject Build(Transform field, Transform playerPoint)
    {
        Vector3 player = playerPoint.Position;
        Vector3 opponent = player - new Vector3(RangeScenery.LaneWidth, 0f, 0f);
        RivalFigure.Build("opponent", field, opponent);

        // The field shows and hides the holder; the camera turns inside it, and the canvas stays unturned.
        SceneObject holder = StageModelKit.Node("fieldCamLine", field, CameraAt);
        SceneObject camObject = StageModelKit.Node("camera", holder.Transform);
        camObject.Transform.LookAt(LookAt);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.BackgroundColor = GearTemplates.Sky;
        cam.FarClip = 400f;
        cam.CullingMask = ~StageModelKit.FirstPersonMask;

        var canvasObject = new SceneObject("lineNames", holder.Transform, rectTransform: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.UpdateLayout();
        var anchorObject = new SceneObject("VsLineAnchor", canvasObject.Transform, rectTransform: true);
        StageUI.Stretch(anchorObject.RectTransform!);
        var anchor = anchorObject.AddComponent<UIAnchor>();
        anchor.cam = cam;

        var names = canvasObject.AddComponent<VsLineNames>();
        names.flagHeight = FlagHeight;
        names.playerFlag = Flag(holder.Transform, "playerFlag", player, cam.Transform);
        names.vsFlag = Flag(holder.Transform, "vsFlag", opponent, cam.Transform);
        names.playerName = Name(anchorObject, holder.Transform, "playerName", player, anchor, MenuKit.Accent);
        names.vsName = Name(anchorObject, holder.Transform, "vsName", opponent, anchor, Color.White);
        holder.SetActive(false);
        return holder;
    }

    // A flag over the head, a billboard turned to the camera (its picture's face, -z, toward it).
    private static SpriteRenderer Flag(Transform owner, string name, Vector3 feet, Transform cam)
    {
        SceneObject go = StageModelKit.Node(name, owner);
        go.Transform.Position = feet + new Vector3(0f, RivalFigure.HeadTop + 0.08f + FlagHeight * 0.5f, 0f);
        var sprite = go.AddComponent<SpriteRenderer>();
        var look = go.AddComponent<LookAtUICam>();
        look.uiCam = cam;
        look.useLookAt = true;
        look.rotOffset = new Vector3(0f, 180f, 0f);
        return sprite;
    }

    // The name on a plate above the flag, following its point on the screen.
    private static Text Name(SceneObject anchor, Transform owner, string name, Vector3 feet, UIAnchor uiAnchor, Color color)
    {
        SceneObject point = StageModelKit.Node(name + "Point", owner);
        // The plate's middle half its height (some 0.4 m at this distance) above a gap over the flag.
        point.Transform.Position = feet + new Vector3(0f, RivalFigure.HeadTop + 0.08f + FlagHeight + 0.1f + 0.4f, 0f);
        Image plate = StageUI.Image(anchor.Transform, name, Plate);
        plate.RaycastTarget = false;
        plate.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), PlateSize, Vector2.Zero);
        Text text = MenuKit.Label(plate.SceneObject, "text", "", MenuKit.ReadableSize, color, new Vector2(0.04f, 0.06f), new Vector2(0.96f, 0.94f));
        text.FitInBox(UIVsNames.MinSize);
        var follower = plate.SceneObject.AddComponent<UIFollower>();
        follower.uianchor = uiAnchor;
        follower.followThis = point.Transform;
        return text;
    }
}

using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Match.Characters;
using Game.Match.Range;
using Game.Screens.Vs;
using Game.UI.Gauges;
using Game.UI.Menus;

namespace Game.Scenes;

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
    private static readonly Vector2 NameBox = new(250f, 92f);

    /// <summary>The reference screen of the name bar, in its pixels, and the bar's height in them.</summary>
    private static readonly Vector2 Reference = new(480f, 854f);
    private const float BarHeight = 70f;

    private static readonly Sprite BarSprite = new("textures/ui-panel", new Rect(0f, 0f, 64f, 64f)) { Name = "name-bar", Border = new Vector4(16f, 16f, 16f, 16f) };

    /// <summary>The camera's holder (inactive until the field selects it), with the opponent placed beside <paramref name="playerPoint"/>.</summary>
    public static SceneObject Build(Transform field, Transform playerPoint)
    {
        Vector3 player = playerPoint.Position;
        Vector3 opponent = player - new Vector3(RangeScenery.LaneWidth, 0f, 0f);
        RivalFigure.Build("opponent", field, opponent);

        // The field shows and hides the holder; the camera turns inside it, and the canvas stays unturned.
        SceneObject holder = StageModelKit.Node("fieldCamLine", field, CameraAt);
        Camera cam = StageScene.FieldCamera(holder.Transform, "camera", Vector3.Zero, LookAt, FieldOfView).GetComponent<Camera>()!;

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
        NameBar(cam, holder.Transform.Find("playerNamePoint")!.Position);
        holder.SetActive(false);
        return holder;
    }

    // A dark bar across the whole screen behind the names, fitted to the screen's aspect: a sliced sprite in front of
    // the camera, in a space of reference pixels (the screen's height in them, or more on a screen narrower than the
    // reference) around the middle of the view, at the names' height.
    private static void NameBar(Camera cam, Vector3 namePoint)
    {
        const float distance = 1f;
        float sRatio = (float)Math.Max(1, Engine.Platform.Screen.Width) / Math.Max(1, Engine.Platform.Screen.Height);
        float referenceHeight = MathF.Max(Reference.Y, Reference.X / sRatio);
        float pixel = 2f * distance * MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f) / referenceHeight;
        SceneObject space = StageModelKit.Node("nameBarSpace", cam.Transform, new Vector3(0f, 0f, distance));
        space.Transform.LocalScale = new Vector3(pixel, pixel, 1f);
        float y = (cam.WorldToViewportPoint(namePoint).Y - 0.5f) * referenceHeight;
        SceneObject bar = StageModelKit.Node("nameBar", space.Transform, new Vector3(0f, y, 0f), new Vector3(0f, 180f, 0f));
        var sprite = bar.AddComponent<SpriteRenderer>();
        sprite.Sprite = BarSprite;
        sprite.DrawMode = SpriteDrawMode.Sliced;
        sprite.Color = new Color(0.05f, 0.07f, 0.1f, 0.86f);
        var fit = bar.AddComponent<SpriteRectSize>();
        fit.sprRender = sprite;
        fit.defaultScreenSize = Reference;
        fit.spriteSize = new Vector2(Reference.X, BarHeight);
        fit.x = SpriteRectSize.SizeType.Relative;
        fit.y = SpriteRectSize.SizeType.Fixed;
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
        var box = new SceneObject(name, anchor.Transform, rectTransform: true);
        box.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), NameBox, Vector2.Zero);
        Text text = MenuKit.Label(box, "text", "", MenuKit.ReadableSize, color, Vector2.Zero, Vector2.One);
        text.FitInBox(UIVsNames.MinSize);
        var follower = box.AddComponent<UIFollower>();
        follower.uianchor = uiAnchor;
        follower.followThis = point.Transform;
        return text;
    }
}

using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Match.Characters;
using Game.Toolkit.Animation;

namespace Game.Match.Range;

/// <summary>
/// The title's word in 3D: white letters over dark layers set back in depth, swinging slowly, seen by a perspective
/// camera of their own placed at the distance where its view is the canvas's height (<see cref="CamZPosControl"/>),
/// so one world unit on the plane z = 0 is one canvas unit. Each layer keeps its canvas size at its depth
/// (<see cref="ScaleByZPos"/>), so the layers behind show only where the perspective draws them toward the middle.
/// </summary>
public static class TitleWord
{
    /// <summary>The layer the title camera draws, and nothing else draws.</summary>
    public const int Layer = 9;

    /// <summary>How high above the range the title's rig stands, out of every other camera's view.</summary>
    public const float RigHeight = 5000f;

    /// <summary>The title camera's field of view, whose view at the camera's distance is the canvas's height.</summary>
    public const float FieldOfView = 60f;

    /// <summary>The letters' height and their middle's distance below the canvas's top edge, in canvas units.</summary>
    public const float LetterHeight = 112f;
    public const float FromTop = 141f;

    /// <summary>The dark layers behind the letters and the depth between two of them, in canvas units.</summary>
    public const int DepthLayers = 6;
    public const float LayerDepth = 6f;

    private static readonly Color Front = Color.White;
    private static readonly Color Back = new(0.06f, 0.08f, 0.12f);

    /// <summary>Builds the rig with its camera and the word; the word's front layer.</summary>
    public static TextMesh Build(string word)
    {
        var rig = new SceneObject("TitleRig");
        rig.Transform.Position = new Vector3(0f, RigHeight, 0f);
        var camObject = new SceneObject("TitleCam", rig.Transform);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.ClearFlags = CameraClear.DepthOnly;
        cam.Depth = 1f;
        cam.NearClip = 10f;
        cam.FarClip = 5000f;
        cam.CullingMask = LayerMask.Of(Layer);
        var distance = camObject.AddComponent<CamZPosControl>();
        distance.everyFrame = true;
        // At its distance from the first frame on, before the control's own second-frame placement.
        distance.UpdateCam();

        var wordRoot = new SceneObject("TitleWord", rig.Transform) { Layer = Layer };
        wordRoot.Transform.LocalPosition = new Vector3(0f, Canvas.DefaultReferenceResolution.Y * 0.5f - FromTop, 0f);
        var swing = wordRoot.AddComponent<ZefLocalRotAnim>();
        swing.y = true;
        swing.ignoreTimeScale = true;
        swing.animCurve = new Curve(new Keyframe(0f, -9f), new Keyframe(2.5f, 9f)) { PreWrapMode = CurveWrapMode.PingPong, PostWrapMode = CurveWrapMode.PingPong };

        TextMesh front = Letters(wordRoot.Transform, "front", word, 0f, Front, cam.Transform);
        for (int i = DepthLayers; i >= 1; i--)
        {
            Letters(wordRoot.Transform, "depth" + i, word, i * LayerDepth, Back, cam.Transform);
        }
        return front;
    }

    private static TextMesh Letters(Transform parent, string name, string word, float depth, Color color, Transform cam)
    {
        var go = new SceneObject(name, parent) { Layer = Layer };
        go.Transform.LocalPosition = new Vector3(0f, 0f, depth);
        var text = go.AddComponent<TextMesh>();
        text.Value = word;
        text.FontSize = (int)LetterHeight;
        text.CharacterSize = 10f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Color = color;
        var scale = go.AddComponent<ScaleByZPos>();
        scale.uiCam = cam;
        return text;
    }
}

using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;

namespace Game.Match;

/// <summary>
/// The field cameras of a stage, which show the third-person shooter: 0 over the shoulder down the range, 1 facing
/// the shooter (the end of a match), 2 from the side. Each drifts slowly on its own animator and is shown as one tab
/// of the returned set (<see cref="FieldSpec.camAnimTab"/>); none is shown at first.
/// </summary>
public static class FieldCameras
{
    public const string DriftState = "drift";

    /// <summary>Camera offsets from the shooter's feet and the point each looks at, in the shooter's space (+z down range).</summary>
    private static readonly (Vector3 At, Vector3 LookAt)[] Views =
    {
        (new Vector3(1.1f, 1.9f, -3.4f), new Vector3(-0.7f, 1.3f, 4f)),
        (new Vector3(0.7f, 1.5f, 4.6f), new Vector3(0f, 1.2f, 0f)),
        (new Vector3(4.4f, 1.4f, 0.8f), new Vector3(0f, 1.1f, 0.3f)),
    };

    public static int Count => Views.Length;

    /// <summary>
    /// Makes the cameras under <paramref name="parent"/>, placed for a shooter standing at <paramref name="shooter"/>
    /// (the character point: its position, facing its +z).
    /// </summary>
    public static ObjectTabs Build(Transform parent, Transform shooter)
    {
        var tabs = new ObjectTabs();
        var root = new SceneObject("FieldCameras", parent);
        for (int i = 0; i < Views.Length; i++)
        {
            (Vector3 at, Vector3 lookAt) = Views[i];
            var go = new SceneObject("FieldCam" + i, root.Transform);
            Vector3 position = shooter.TransformPoint(at);
            go.Transform.Position = position;
            go.Transform.LookAt(shooter.TransformPoint(lookAt));
            var cam = go.AddComponent<Camera>();
            cam.FieldOfView = 40f;
            cam.FarClip = 500f;
            cam.BackgroundColor = CameraRig.Sky;
            var anim = go.AddComponent<Animator>();
            Vector3 local = go.Transform.LocalPosition;
            Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, go.Transform.Forward)) * 0.25f;
            anim.AddState(new AnimationClip(DriftState, 12f, loop: true)
                .Position("", 0f, local - side)
                .Position("", 6f, local + side)
                .Position("", 12f, local - side));
            anim.DefaultState = DriftState;
            go.SetActive(false);
            tabs.tabs.Add(go);
        }
        return tabs;
    }
}

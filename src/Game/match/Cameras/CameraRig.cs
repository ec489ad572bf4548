using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;

namespace Game.Match;

/// <summary>
/// The camera rig that the first-person arms mount ("char/cam-control", the application table's camControlPrefab):
/// the player's main camera at the eye, looking along +z. It sees the arms close up, so its near plane is close.
/// </summary>
public static class CameraRig
{
    public const string Path = "char/cam-control";
    public const string CameraName = "MainCamera";
    public const string MainCameraTag = "MainCamera";
    public const float FieldOfView = 50f;

    public static readonly Color Sky = new(0.55f, 0.74f, 0.9f);

    public static void Register() => Resources.Register(Path, new Template("CamControl", Build));

    public static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject("CamControl", parent);
        var go = new SceneObject(CameraName, root.Transform) { Tag = MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.NearClip = 0.03f;
        cam.FarClip = 500f;
        cam.BackgroundColor = Sky;
        return root;
    }
}

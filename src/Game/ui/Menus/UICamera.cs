using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Platform;

namespace Game.UI.Menus;

/// <summary>
/// The UI camera: an orthographic camera that draws nothing and whose world space is the canvas's (screen pixels
/// from the lower left), so touch points, UI corners and the ring share one space. It follows the window's size.
/// </summary>
public sealed class UICamera : Behaviour
{
    public const string CameraTag = "UICamera";

    private Camera? cam;

    /// <summary>The camera of the object tagged "UICamera"; null when there is none.</summary>
    public static Camera? Find() => SceneObject.FindWithTag(CameraTag)?.GetComponent<Camera>();

    /// <summary>Makes the UI camera object (its camera switched off: it is used for conversions only).</summary>
    public static Camera Create(Transform? parent = null)
    {
        var go = new SceneObject("UICamera", parent) { Tag = CameraTag };
        var c = go.AddComponent<Camera>();
        c.Orthographic = true;
        c.CullingMask = 0;
        c.ClearFlags = CameraClear.Nothing;
        c.NearClip = 0.3f;
        go.AddComponent<UICamera>();
        Fit(c);
        c.Enabled = false;
        return c;
    }

    /// <summary>A world point converted to the screen and back onto the near plane (x and y); the point itself without a camera.</summary>
    public static Vector2 ToNearPlane(Camera? cam, Vector3 world)
    {
        if (cam is null || !cam)
        {
            return new Vector2(world.X, world.Y);
        }
        Vector3 screen = cam.WorldToScreenPoint(world);
        Vector3 back = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, cam.NearClip));
        return new Vector2(back.X, back.Y);
    }

    protected override void Awake() => cam = SceneObject.GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (cam is not null)
        {
            Fit(cam);
        }
    }

    private static void Fit(Camera c)
    {
        float w = Math.Max(1, Screen.Width);
        float h = Math.Max(1, Screen.Height);
        c.OrthographicSize = h * 0.5f;
        c.Transform.Position = new Vector3(w * 0.5f, h * 0.5f, -10f);
        c.Transform.Rotation = Quaternion.Identity;
    }
}

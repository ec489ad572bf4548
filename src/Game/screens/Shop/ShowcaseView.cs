using Engine.Cameras;
using Engine.Core;

namespace Game.Screens.Shop;

/// <summary>
/// The showcase's own camera: while the showcase stands, its models are on a layer of their own that the main camera
/// leaves out and a camera on the main camera's place draws over the main camera's picture (clearing only depth). The
/// range behind then stays the same from frame to frame while the models turn, and its picture is kept and copied
/// back instead of drawn again.
/// </summary>
public sealed class ShowcaseView : Behaviour
{
    /// <summary>The layer of the showcase's models.</summary>
    public const int Layer = 9;

    public const int Mask = 1 << Layer;

    private Camera? main;
    private SceneObject? view;
    private int mainMask;

    protected override void OnEnable()
    {
        main = Camera.Main;
        if (main is null)
        {
            return;
        }
        mainMask = main.CullingMask;
        main.CullingMask &= ~Mask;
        view = new SceneObject("ShowcaseCamera", main.Transform);
        var cam = view.AddComponent<Camera>();
        cam.FieldOfView = main.FieldOfView;
        cam.NearClip = main.NearClip;
        cam.FarClip = main.FarClip;
        cam.Rect = main.Rect;
        cam.Depth = main.Depth + 1f;
        cam.ClearFlags = CameraClear.DepthOnly;
        cam.CullingMask = Mask;
    }

    protected override void OnDisable()
    {
        if (main is not null && main)
        {
            main.CullingMask = mainMask;
        }
        if (view is not null && view)
        {
            Destroy(view);
        }
        main = null;
        view = null;
    }
}

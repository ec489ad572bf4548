using System.Numerics;
using Engine.Core;
using Game.UI.Menus;

namespace Game.UI.Gauges;

/// <summary>
/// A UI element that follows a 3D object on screen: the object's viewport point in the anchor's camera, taken about
/// the middle of the screen and times the anchor's screen scale, from the UI's origin. A canvas puts its world origin
/// at the screen's lower left, so the UI's origin is the middle of the anchor's canvas (the anchor's parent).
/// </summary>
public sealed class UIFollower : Behaviour
{
    public UIAnchor? uianchor;
    public Transform? followThis;
    public Transform? trans;

    protected override void OnEnable()
    {
        trans = Transform;
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (!followThis || !uianchor || uianchor!.cam is not { } cam || !cam || trans is null)
        {
            return;
        }
        Vector3 v = cam.WorldToViewportPoint(followThis!.Position);
        Vector2 scale = uianchor.screenScale;
        Vector3 origin = uianchor.Transform.Parent is { } canvas ? canvas.Position : Vector3.Zero;
        trans.Position = origin + new Vector3((v.X - 0.5f) * scale.X, (v.Y - 0.5f) * scale.Y, 0f);
    }
}

using Engine.Cameras;
using Engine.Core;
using Game.UI.Menus;

namespace Game.Match.Shooting;

/// <summary>Gives the gun its touch area from two corner objects laid out on the screen.</summary>
public sealed class DragToAimPoint : Behaviour
{
    [Resolved] private Live<GunControl> gun = null!;

    /// <summary>Top-left and bottom-right corner objects of the touch area.</summary>
    public RectTransform?[] pointer = new RectTransform?[2];

    public Camera? cam;

    protected override void Awake() => cam ??= UICamera.Find();

    protected override void OnEnable()
    {
        if (gun.Value is not { } aiming || pointer is not { Length: >= 2 } || !pointer[0] || !pointer[1])
        {
            return;
        }
        aiming.SetLimitArea(UICamera.ToNearPlane(cam, pointer[0]!.Position), UICamera.ToNearPlane(cam, pointer[1]!.Position));
    }
}

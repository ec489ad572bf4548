/*
 * Gives the gun one corner of two rectangles on each enable: the pointer's position through
 * ToNearPlane, and its anchored position pushed outward. Awake sizes the margins once, so a later
 * screen resize does not alter them. Filling both corners takes one instance with id 0 and another
 * with id 1.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Game.UI.Menus;

namespace Game.Match.Shooting;

/// <summary>One corner of the field: the whole-field corner and, moved outward by screen margins, the ring's bound.</summary>
public sealed class LimitAllArea : Behaviour
{
    [Resolved] private Live<GunControl> gun = null!;

    public RectTransform? pointer;
    public Camera? cam;

    /// <summary>0 the top-left corner, 1 the bottom-right corner.</summary>
    public int id;

    public float currentHeight;
    public float currentWidth;
    public Vector2 defaultScreenSize = new(768f, 1360f);

    protected override void Awake()
    {
        cam ??= UICamera.Find();
        float w = Math.Max(1, Engine.Platform.Screen.Width);
        float h = Math.Max(1, Engine.Platform.Screen.Height);
        // A 1360 by 1360 screen gives 1360 * 0.4 = 544 for both margins; at 768 by 1360 the width
        // margin is 307.2.
        currentHeight = MathF.Max(defaultScreenSize.Y, defaultScreenSize.X / w * h) * 0.4f;
        currentWidth = MathF.Max(defaultScreenSize.X, defaultScreenSize.Y * w / h) * 0.4f;
    }

    protected override void OnEnable()
    {
        if (gun.Value is not { } aiming || !pointer)
        {
            return;
        }
        aiming.SetLimitAllArea(id, UICamera.ToNearPlane(cam, pointer!.Position));
        Vector2 a = pointer.AnchoredPosition;
        aiming.SetlimitMoveArea(id, id == 0
            ? new Vector2(a.X - currentWidth, a.Y + currentHeight)
            : new Vector2(a.X + currentWidth, a.Y - currentHeight));
    }
}

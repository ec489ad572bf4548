using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Platform;

namespace Game.Match.Characters;

/// <summary>
/// Makes the scope camera draw straight into the screen square of the round view (no picture to copy): each frame
/// the camera's viewport rectangle follows the view's rectangle on the screen.
/// </summary>
public sealed class ScopeViewport : Behaviour
{
    public Camera? scopeCamera;

    protected override void LateUpdate()
    {
        if (!scopeCamera || SceneObject.RectTransform is not { } rt || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }
        Rect local = rt.LocalRect;
        Vector3 a = Vector3.Transform(new Vector3(local.X, local.Y, 0f), rt.LocalToWorld);
        Vector3 b = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), rt.LocalToWorld);
        var rect = new Rect(a.X / Screen.Width, a.Y / Screen.Height, (b.X - a.X) / Screen.Width, (b.Y - a.Y) / Screen.Height);
        if (rect != scopeCamera!.Rect)
        {
            scopeCamera.Rect = rect;
        }
    }
}

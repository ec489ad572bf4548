/*
 * Counts updates since the last enable and, on the second, sets the camera's local z from the
 * screen's proportions and the field of view; everyFrame repeats this on later updates.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;

namespace Game.Match.Characters;

/// <summary>Places a camera at the distance that fits the screen, on the second frame after each enable.</summary>
public sealed class CamZPosControl : Behaviour
{
    public Camera? cam;
    public Transform? myTrans;
    public Vector2 defaultScreenSize = new(768f, 1360f);
    public bool everyFrame;
    public int tryCount;

    protected override void OnEnable() => tryCount = 0;

    protected override void Update()
    {
        tryCount++;
        if (tryCount == 2 || (tryCount > 2 && everyFrame))
        {
            UpdateCam();
        }
    }

    public void UpdateCam()
    {
        cam ??= SceneObject.GetComponent<Camera>();
        myTrans ??= Transform;
        if (cam is null)
        {
            return;
        }
        // At least 1, so a zero-sized screen cannot cause a division by zero.
        float w = Math.Max(1, Engine.Platform.Screen.Width);
        float h = Math.Max(1, Engine.Platform.Screen.Height);
        // A 768 x 1664 screen gives 1664; a wider one, such as 1360 x 1360, stays at 1360.
        float height = MathF.Max(defaultScreenSize.Y, defaultScreenSize.X / w * h);
        myTrans.LocalPosition = new Vector3(0f, 0f, -(height * 0.5f * MathF.Tan(cam.FieldOfView * QuaternionEx.Deg2Rad)));
    }
}

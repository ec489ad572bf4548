/*
 * Turns and resizes a transform each frame from its place relative to the UI camera. The camera is
 * looked up by tag at enable, and only if none was assigned.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Game.UI.Menus;

namespace Game.UI.Gauges;

/// <summary>A billboard turned to the UI camera, optionally scaled by its depth in front of it.</summary>
public sealed class LookAtUICam : Behaviour
{
    public Transform? uiCam;
    public bool useLookAt;
    public Vector3 rotOffset;
    public bool useScale;
    public float multiplier = 1f;
    public Transform? trans;

    protected override void OnEnable()
    {
        if (uiCam is null && SceneObject.FindWithTag(UICamera.CameraTag) is { } cam)
        {
            uiCam = cam.Transform;
        }
        trans = Transform;
    }

    protected override void Update()
    {
        if (!uiCam || trans is null)
        {
            return;
        }
        if (useLookAt)
        {
            trans.LookAt(uiCam!.Position);
            // LookAt sets the rotation afresh each frame, so the offset does not add up.
            trans.Rotate(rotOffset);
        }
        float z = trans.Position.Z;
        float camZ = uiCam!.Position.Z;
        // With the camera at -10, an object at 0 gets scale 1 and one at 10 gets 2, times the
        // multiplier. A camera at 0 would divide by zero.
        if (useScale && z > camZ && camZ != 0f)
        {
            trans.LocalScale = Vector3.One * ((z - camZ) / -camZ) * multiplier;
        }
    }
}

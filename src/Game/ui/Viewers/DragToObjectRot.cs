/*
 * Applies the base's smoothed drag to the model each frame, tracking the total turn in openedAngle
 * so the limits can be checked without reading the transform back.
 */
using Engine.Core;
using Game.Toolkit.Utility;

namespace Game.UI.Viewers;

/// <summary>Turns a model about its own y axis by dragging, optionally held between two angles.</summary>
public sealed class DragToObjectRot : DragRotBase
{
    public float oldAngle;

    protected override void Awake()
    {
        base.Awake();
        // Brings the angle into -180 to 180, so 350 becomes -10 and compares properly with signed
        // limits.
        float a = modelRotAnchor!.LocalEulerAngles.Y % 360f;
        if (a > 180f)
        {
            a -= 360f;
        }
        else if (a <= -180f)
        {
            a += 360f;
        }
        openedAngle = a > maxAngle ? maxAngle : a < minAngle ? minAngle : a;
        modelRotAnchor.SetLocalRotY(openedAngle);
    }

    protected override void Update()
    {
        DragStep();
        modelRotAnchor!.Rotate(new System.Numerics.Vector3(0f, _rotDelta, 0f));
        if (!enableLimitAngle)
        {
            return;
        }
        openedAngle += _rotDelta;
        if (openedAngle < minAngle || openedAngle > maxAngle)
        {
            // Undoes the whole step: at 44 with a maximum of 45, a step of 3 leaves 44.
            openedAngle -= _rotDelta;
            modelRotAnchor.Rotate(new System.Numerics.Vector3(0f, -_rotDelta, 0f));
        }
    }
}

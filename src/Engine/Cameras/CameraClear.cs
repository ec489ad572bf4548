/*
 * Lists the choices for Camera.ClearFlags, which starts as SolidColor.
 */
using Engine.Maths;

namespace Engine.Cameras;

public enum CameraClear
{
    SolidColor,
    DepthOnly,
    Nothing,
}

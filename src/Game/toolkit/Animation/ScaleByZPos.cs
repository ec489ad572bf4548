using System.Numerics;
using Engine.Core;

namespace Game.Toolkit.Animation;

/// <summary>Scales the object by its depth in front of the UI camera: <see cref="multiplier"/> on the plane z = 0.</summary>
public sealed class ScaleByZPos : Behaviour
{
    public const string CameraTag = "UICamera";

    public Transform? uiCam;
    public Vector3 rotOffset;
    public float multiplier = 1f;
    public Transform? trans;

    protected override void OnEnable()
    {
        uiCam ??= SceneObject.FindWithTag(CameraTag)?.Transform;
        trans = Transform;
    }

    protected override void Update()
    {
        if (uiCam is null || trans is null)
        {
            return;
        }
        float camZ = uiCam.Position.Z;
        float z = trans.Position.Z;
        if (z > camZ && camZ != 0f)
        {
            trans.LocalScale = Vector3.One * ((z - camZ) / -camZ * multiplier);
        }
    }
}

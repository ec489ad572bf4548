using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Game.Data.DataRoot;

namespace Game.Match.Shooting;

/// <summary>
/// The field camera that shows the turn's whole target before the scope opens: it looks at the placed scoring
/// face and narrows its view so the board with a margin fits the picture's width and height.
/// </summary>
public sealed class TargetViewCamera : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    /// <summary>Half the height and half the width, in metres at the target, that the view spans at least.</summary>
    public float halfHeight = 1.1f;

    public float halfWidth = 0.95f;

    public Camera? cam;

    protected override void LateUpdate()
    {
        if (!cam || dataRoot.Match()?.currentTargetObj is not { Length: > 1 } slots || slots[1] is not { } face || !face)
        {
            return;
        }
        Vector3 at = face.Transform.Position;
        Transform t = Transform;
        t.LookAt(at);
        float distance = MathF.Max(1f, Vector3.Distance(t.Position, at));
        float scale = MathF.Max(0.3f, face.Transform.LossyScale.Y);
        float half = MathF.Max(halfHeight, halfWidth / MathF.Max(0.1f, cam!.Aspect)) * scale;
        cam.FieldOfView = 2f * MathF.Atan(half / distance) * (180f / MathF.PI);
    }
}

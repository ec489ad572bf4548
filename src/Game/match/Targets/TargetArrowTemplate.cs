using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Game.Match.Range;

namespace Game.Match.Targets;

/// <summary>
/// The off-screen arrow of the scope view: a rig a little in front of the scope camera that turns toward the scoring
/// face, carrying an arrow along its forward axis that shows while the face is outside the scope's view. The face is
/// always nearly straight ahead, so a short arrow along that axis would be seen end-on: this one runs a long way down
/// range, growing with its distance so that it keeps its width on the screen, and its far end, with the head, lies
/// toward the target's side of the view.
/// </summary>
public static class TargetArrowTemplate
{
    private static readonly Color ArrowColor = new(1f, 0.45f, 0.1f);

    /// <summary>World units in front of the scope camera.</summary>
    public const float Distance = 1f;

    /// <summary>Length of the arrow along the rig's forward axis, in world units.</summary>
    public const float Length = 3f;

    private const int Segments = 8;

    /// <summary>Width of the shaft at the rig, in world units (a few pixels in the scope view).</summary>
    private const float Width = 0.0025f;

    public static TargetDirection Attach(Transform scopeCamera)
    {
        // Below the reticle, so the arrow never covers the aim point.
        SceneObject rig = StageModelKit.Node("targetDirection", scopeCamera, new Vector3(0f, -0.03f, Distance));
        var direction = rig.AddComponent<TargetDirection>();
        SceneObject arrow = StageModelKit.Node("arrow", rig.Transform);
        float step = Length / Segments;
        for (int i = 0; i < Segments; i++)
        {
            float middle = (i + 0.5f) * step;
            float grow = (Distance + middle) / Distance;
            StageModelKit.Part("shaft", Mesh.Cube, ArrowColor, arrow.Transform, new Vector3(0f, 0f, middle),
                new Vector3(Width * grow, Width * grow, step * 1.02f));
        }
        float headGrow = (Distance + Length) / Distance;
        StageModelKit.Part("head", Mesh.Cube, ArrowColor, arrow.Transform, new Vector3(0f, 0f, Length), new Vector3(Width * 3f * headGrow,
            Width * 3f * headGrow, Width * 3f * headGrow), new Vector3(45f, 45f, 0f));
        arrow.SetActive(false);
        direction.targetAnchor = arrow;
        return direction;
    }
}

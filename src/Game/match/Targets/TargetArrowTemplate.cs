using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Game.Match.Scenes;

namespace Game.Match.Targets;

/// <summary>
/// The off-screen arrow of the scope view: a rig a little in front of the scope camera that turns toward the scoring
/// face, carrying an arrow along its forward axis that shows while the face is outside the scope's view.
/// </summary>
public static class TargetArrowTemplate
{
    private static readonly Color ArrowColor = new(1f, 0.45f, 0.1f);

    /// <summary>World units in front of the scope camera.</summary>
    public const float Distance = 1f;

    public static TargetDirection Attach(Transform scopeCamera)
    {
        // Below the reticle, so the arrow never covers the aim point.
        SceneObject rig = StageModelKit.Node("targetDirection", scopeCamera, new Vector3(0f, -0.03f, Distance));
        var direction = rig.AddComponent<TargetDirection>();
        SceneObject arrow = StageModelKit.Node("arrow", rig.Transform);
        StageModelKit.Part("shaft", Mesh.Cube, ArrowColor, arrow.Transform, new Vector3(0f, 0f, 0.02f), new Vector3(0.004f, 0.004f, 0.04f));
        StageModelKit.Part("head", Mesh.Cube, ArrowColor, arrow.Transform, new Vector3(0f, 0f, 0.043f), new Vector3(0.008f, 0.008f, 0.008f),
            new Vector3(45f, 45f, 0f));
        arrow.SetActive(false);
        direction.targetAnchor = arrow;
        return direction;
    }
}

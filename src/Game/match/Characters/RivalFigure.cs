using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Game.Match.Range;

namespace Game.Match.Characters;

/// <summary>A rival shooter standing at a bench, arms at the sides: a model and nothing more (no outfit, no animation).</summary>
public static class RivalFigure
{
    /// <summary>The opponent in a dark red shooting jacket, set apart from the player's.</summary>
    internal static readonly ShooterLook Look = new("rival", new Color(0.8f, 0.62f, 0.5f), new Color(0.12f, 0.1f, 0.08f),
        new Color(0.55f, 0.14f, 0.16f), new Color(0.6f, 0.18f, 0.2f), new Color(0.16f, 0.16f, 0.2f), new Color(0.92f, 0.9f, 0.86f),
        new Color(0.95f, 0.78f, 0.2f), ShoulderPad: true);

    /// <summary>Height of the top of the head above the figure's feet.</summary>
    public const float HeadTop = 1.82f;

    public static SceneObject Build(string name, Transform? parent, Vector3 at)
    {
        SceneObject root = StageModelKit.Node(name, parent, at);
        Transform t = root.Transform;
        StageModelKit.Part("legs", ShooterParts.Legs(Look), Color.White, t, Vector3.Zero, Vector3.One);
        SceneObject torso = StageModelKit.Node("torso", t, new Vector3(0f, 0.9f, 0f));
        StageModelKit.Part("chest", ShooterParts.Torso(Look), Color.White, torso.Transform, Vector3.Zero, Vector3.One);
        StageModelKit.Part("face", ShooterParts.Head(Look), Color.White, torso.Transform, new Vector3(0f, 0.78f, 0f), Vector3.One);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var shoulder = new Vector3(0.19f * side, 0.51f, 0f);
            var wrist = new Vector3(0.25f * side, 0.02f, 0.03f);
            StageModelKit.Part(side > 0f ? "armR" : "armL", ShooterParts.Arm(Look, shoulder, wrist, new Vector3(0.02f * side, 0f, -0.05f)),
                Color.White, torso.Transform, Vector3.Zero, Vector3.One);
            StageModelKit.Part(side > 0f ? "handR" : "handL", ShooterParts.Hand(1f), Look.Skin, torso.Transform, wrist + new Vector3(0f, -0.04f, 0f),
                Vector3.One, new Vector3(90f, 0f, 0f));
        }
        return root;
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Match.Targets;

/// <summary>The blinking pair of rings that marks the score a mission asks for.</summary>
public sealed class CircleHighlight : Behaviour
{
    /// <summary>Per required score from 1: x the outer ring's scale, y the inner ring's.</summary>
    public List<Vector2> circleScale = new();
    public Transform? outterBone;
    public Transform? innerBone;
    public Color color1 = Color.White;
    public Color color2 = Color.Yellow;

    /// <summary>Blend from <see cref="color1"/> to <see cref="color2"/> over time.</summary>
    public Curve blinkCurve = new();
    public MeshRenderer? render;
    public float startTime;
    public Material? mat;

    public void UpdateCircle(int score)
    {
        if (circleScale is null || circleScale.Count == 0)
        {
            return;
        }
        Vector2 s = circleScale[Math.Clamp(score - 1, 0, circleScale.Count - 1)];
        if (outterBone)
        {
            outterBone!.LocalScale = Vector3.One * s.X;
        }
        if (innerBone)
        {
            innerBone!.LocalScale = Vector3.One * s.Y;
        }
    }

    protected override void OnEnable()
    {
        startTime = Time.Now;
        mat = render ? render!.SharedMaterial : null;
    }

    protected override void Update()
    {
        if (mat is not null && blinkCurve is not null)
        {
            mat.Color = Color.Lerp(color1, color2, blinkCurve.Evaluate(Time.Now - startTime));
        }
    }
}

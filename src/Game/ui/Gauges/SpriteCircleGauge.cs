using Engine.Maths;
using Engine.Rendering;

namespace Game;

/// <summary>A circular gauge drawn by a sprite's colour and its own material's "_Fill" number.</summary>
public sealed class SpriteCircleGauge : CircleGauge
{
    public const string FillProperty = "_Fill";

    public SpriteRenderer? circleGaugeRanderer;

    /// <summary>The gauge's own material, made when it is first enabled with a renderer (sprites share none).</summary>
    public Material? mat;

    public override void SetUI()
    {
        if (circleGaugeRanderer && mat is null)
        {
            mat = new Material(circleGaugeRanderer!.Color) { Name = "CircleGauge" };
        }
    }

    public override void UpdateCircle(float time)
    {
        if (mat is not null)
        {
            DrawChanges();
        }
    }

    protected override void DrawFill(float fill) => mat!.SetFloat(FillProperty, fill);

    protected override void DrawColor(Color color)
    {
        if (circleGaugeRanderer)
        {
            circleGaugeRanderer!.Color = color;
        }
    }
}

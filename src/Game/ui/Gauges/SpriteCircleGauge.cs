using Engine.Maths;
using Engine.Rendering;

namespace Game.UI.Gauges;

/// <summary>A circular gauge drawn by a sprite's colour and the "_Fill" number of the sprite's own material.</summary>
public sealed class SpriteCircleGauge : CircleGauge
{
    public const string FillProperty = SpriteRenderer.FillProperty;

    public SpriteRenderer? circleGaugeRanderer;

    /// <summary>The renderer's own material, taken when the gauge is enabled with a renderer.</summary>
    public Material? mat;

    public override void SetUI()
    {
        if (circleGaugeRanderer)
        {
            mat = circleGaugeRanderer!.Material;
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

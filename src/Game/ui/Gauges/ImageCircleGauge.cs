using Engine.Maths;
using Engine.UI;

namespace Game.UI.Gauges;

/// <summary>A circular gauge drawn by a UI image's fill amount and colour.</summary>
public sealed class ImageCircleGauge : CircleGauge
{
    public Image? circleGaugeImg;

    public override void UpdateCircle(float time)
    {
        if (circleGaugeImg)
        {
            DrawChanges();
        }
    }

    protected override void DrawFill(float fill) => circleGaugeImg!.FillAmount = fill;

    protected override void DrawColor(Color color) => circleGaugeImg!.Color = color;
}

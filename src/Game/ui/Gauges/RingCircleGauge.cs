using Engine.Maths;
using Engine.UI;

namespace Game.UI.Gauges;

/// <summary>A circular gauge drawn as the shown arc of a ring (geometry, no picture).</summary>
public sealed class RingCircleGauge : CircleGauge
{
    public RingGraphic? ring;

    public override void UpdateCircle(float time)
    {
        if (ring)
        {
            DrawChanges();
        }
    }

    protected override void DrawFill(float fill) => ring!.FillAmount = fill;

    protected override void DrawColor(Color color) => ring!.Color = color;
}

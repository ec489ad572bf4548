using Engine.Core;
using Engine.Maths;
using Engine.Timing;

namespace Game.UI.Gauges;

/// <summary>
/// Base of the circular fill gauges: owners write <see cref="fillAmt"/> and <see cref="colorAmt"/> (0 to 1) at any
/// time and the gauge draws them from the next frame on, redrawing only what changed (both after each enable).
/// </summary>
public class CircleGauge : Behaviour
{
    public float fillAmt = 1f;
    public float oldfill;
    public float colorAmt = 1f;
    public float oldcolor;
    public Color colorStart = Color.White;
    public Color colorEnd = Color.Red;

    protected override void OnEnable()
    {
        SetUI();
        oldcolor = -1f;
        oldfill = -1f;
    }

    protected override void Update() => UpdateCircle(Time.DeltaTime);

    public virtual void UpdateCircle(float time)
    {
    }

    public virtual void SetUI()
    {
    }

    /// <summary>The colour at <see cref="colorAmt"/> between the two colours.</summary>
    protected Color CurrentColor => Color.Lerp(colorStart, colorEnd, colorAmt);

    /// <summary>Draws the fill and the colour that changed since they were last drawn.</summary>
    protected void DrawChanges()
    {
        if (fillAmt != oldfill)
        {
            DrawFill(fillAmt);
            oldfill = fillAmt;
        }
        if (colorAmt != oldcolor)
        {
            DrawColor(CurrentColor);
            oldcolor = colorAmt;
        }
    }

    protected virtual void DrawFill(float fill)
    {
    }

    protected virtual void DrawColor(Color color)
    {
    }
}

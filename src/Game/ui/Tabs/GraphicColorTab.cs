/*
 * Paints the selected graphic with activeColor and the rest with deactieColor, as ZefTab.TabSelect
 * calls the two overrides for each index.
 */
using Engine.Maths;
using Engine.UI;

namespace Game.UI.Tabs;

/// <summary>A tab group of UI graphics coloured as selected or not.</summary>
public abstract class GraphicColorTab<T> : ZefTab where T : Graphic
{
    public T?[] tabs = Array.Empty<T?>();
    public Color activeColor = Color.White;
    public Color deactieColor = Color.Gray;

    public override int GetTabLength() => tabLength = tabs.Length;

    public override void ActivateEntity(int num) => Paint(num, activeColor);

    public override void DeactivateEntity(int num) => Paint(num, deactieColor);

    private void Paint(int num, Color color)
    {
        // Empty or destroyed slots are skipped, as are indices beyond an array shortened after
        // tabLength was read.
        if (num >= 0 && num < tabs.Length && tabs[num] is { } g && g)
        {
            g.Color = color;
        }
    }
}

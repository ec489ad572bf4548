using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.UI.Menus;

namespace Game.UI.Tabs;

/// <summary>The page dots under a paged list: the first dots shown, centred on 0 at the curve's spacing, one highlighted.</summary>
public sealed class DotNavigator : Behaviour
{
    public Sprite? normalSprite;
    public Sprite? highlightSprite;
    public Image?[] dotImage = Array.Empty<Image?>();
    public Curve dotInterval = Curve.Constant(0f, 10f, 24f);

    /// <summary>The highlight colour used when the dots have no sprites.</summary>
    public Color highlightColor = MenuKit.Accent;
    public Color normalColor = new(1f, 1f, 1f, 0.5f);

    public void UpdateDot(int fullDot, int highlightNum)
    {
        float a = dotInterval.Evaluate(fullDot);
        float x = a * (fullDot - 1) * -0.5f;
        for (int i = 0; i < dotImage.Length; i++)
        {
            if (dotImage[i] is not { } dot || !dot)
            {
                x += a;
                continue;
            }
            dot.SceneObject.SetActive(i < fullDot);
            dot.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            bool lit = i == highlightNum;
            dot.Sprite = lit ? highlightSprite : normalSprite;
            dot.Color = lit ? highlightColor : normalColor;
            x += a;
        }
    }
}

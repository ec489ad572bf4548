/*
 * Lets the base class's timed blend colour a UI text, looked up on enable while none is set;
 * without one, SetColor does nothing.
 */
using Engine.Maths;
using Engine.UI;

namespace Game.Toolkit.Animation;

/// <summary>Blends a UI text's colour along a curve.</summary>
public sealed class ZefTextColorAnim : ZefColorAnimBase
{
    public Text? text;

    protected override void FindTarget() => text ??= SceneObject.GetComponent<Text>();

    protected override void SetColor(Color color)
    {
        if (text is not null)
        {
            text.Color = color;
        }
    }
}

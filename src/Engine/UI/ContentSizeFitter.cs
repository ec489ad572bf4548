using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Sizes its object's rectangle to the preferred size of the <see cref="Text"/> on the same object: as wide as its
/// widest line and as tall as its lines at its font size. Above <see cref="MaxWidth"/> (when set) the width stays
/// at the cap, where a best-fit text shrinks to fit. Fits each late update while enabled, and on <see cref="Fit"/>.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    private Text? text;

    /// <summary>The widest the rectangle grows, in canvas units; 0 for no cap.</summary>
    public float MaxWidth { get; set; }

    protected internal override void LateUpdate() => Fit();

    public void Fit()
    {
        text ??= SceneObject.GetComponent<Text>();
        if (text is null || SceneObject.RectTransform is not { } rect)
        {
            return;
        }
        float width = text.PreferredWidth;
        if (MaxWidth > 0f && width > MaxWidth)
        {
            width = MaxWidth;
        }
        int lines = 1;
        string value = text.Value;
        for (int i = 0; i < value.Length; i++)
        {
            lines += value[i] == '\n' ? 1 : 0;
        }
        float spacing = text.LineSpacing <= 0f ? 1f : text.LineSpacing;
        float height = FontMetrics.Current.LineHeight(text.Font ?? Font.Default, text.FontSize) * spacing * lines;
        rect.SetSizeWithCurrentAnchors(true, MathF.Ceiling(width));
        rect.SetSizeWithCurrentAnchors(false, MathF.Ceiling(height));
    }
}

using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Toolkit.Localization;

namespace Game.UI.Menus;

/// <summary>
/// Keeps a button's icon beside its caption only while the caption fits there unwrapped at a little above the
/// readable size (<see cref="MenuKit.ReadableSize"/>, or its own size when smaller): a longer caption (another
/// language) hides the icon and takes the whole box again, so an icon never squeezes words below their readable
/// size. Checked again whenever the caption, its font or its box changes.
/// </summary>
public sealed class CaptionIcon : Behaviour
{
    public Text? caption;
    public SceneObject? icon;

    /// <summary>The caption's box beside the icon: anchors in its parent and the offset of its lower left corner.</summary>
    public Vector2 besideMin, besideMax, besideOffset;

    /// <summary>The caption's box without the icon.</summary>
    public Vector2 aloneMin, aloneMax, aloneOffset;

    private string? checkedValue;
    private Engine.Rendering.Font? checkedFont;
    private Vector2 checkedSize;

    protected override void OnEnable() => checkedValue = null;

    protected override void LateUpdate()
    {
        if (caption?.RectTransform is not { Parent: RectTransform parent } box || icon is null)
        {
            return;
        }
        Vector2 size = parent.Size;
        if (ReferenceEquals(checkedValue, caption.Value) && ReferenceEquals(checkedFont, caption.Font) && size == checkedSize)
        {
            return;
        }
        checkedValue = caption.Value;
        checkedFont = caption.Font;
        checkedSize = size;
        float width = size.X * (besideMax.X - besideMin.X) - besideOffset.X;
        float height = size.Y * (besideMax.Y - besideMin.Y) - besideOffset.Y;
        // Beside the icon the caption must still fit one line a little above the readable size (or at its own size).
        float least = Math.Min(caption.FontSize, MenuKit.ReadableSize + 2);
        bool beside = caption.PreferredWidth * least / caption.FontSize <= width && least * 1.1f * Lines(caption.Value) <= height;
        icon.SetActive(beside);
        Place(box, beside ? besideMin : aloneMin, beside ? besideMax : aloneMax, beside ? besideOffset : aloneOffset);
    }

    // The lines of a caption that breaks its words itself ("Zeit-\nrennen").
    private static int Lines(string value)
    {
        int lines = 1;
        foreach (char c in value)
        {
            lines += c == '\n' ? 1 : 0;
        }
        return lines;
    }

    // Stretches the box, its offset on the icon's side: the right side once the screen is laid out right to left.
    private static void Place(RectTransform box, Vector2 min, Vector2 max, Vector2 offset)
    {
        bool mirrored = MirrorForRightToLeft.IsMirrored(box);
        MirrorForRightToLeft.Stretch(box, min, max);
        box.OffsetMin = mirrored ? new Vector2(0f, offset.Y) : offset;
        if (mirrored)
        {
            box.OffsetMax = new Vector2(-offset.X, 0f);
        }
    }
}

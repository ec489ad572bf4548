using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.UI;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Match.Clay;

/// <summary>
/// A word of praise over the clay range for a moment: the text takes its own size (a long word shrinks to the
/// width the screen leaves), its band is the text's size and a margin; its menu's timer removes it after
/// <see cref="ShowTime"/>.
/// </summary>
public sealed class UIMenuShotgunWord : Behaviour
{
    /// <summary>Seconds of game time the word stays.</summary>
    public const float ShowTime = 1.2f;

    /// <summary>The band's size beyond the text's.</summary>
    public static readonly Vector2 Padding = new(60f, 30f);

    /// <summary>Canvas units kept free on either side of the band.</summary>
    public const float ScreenMargin = 24f;

    public Image? bgImg;
    public Text? wordText;
    public ContentSizeFitter? sizeFitter;

    public void Init(string wordKey)
    {
        if (sizeFitter)
        {
            float room = (RectTransform?.Size.X ?? 0f) - Padding.X - 2f * ScreenMargin;
            sizeFitter!.MaxWidth = MathF.Max(0f, room);
            sizeFitter.Enabled = true;
        }
        if (wordText)
        {
            wordText!.Value = HostTexts.Get(wordKey);
        }
        FitBand();
        StartRoutine(FitAtEndOfFrame());
    }

    private RectTransform? RectTransform => SceneObject.RectTransform;

    // Once the frame's layout is done the text keeps its size.
    private IEnumerator FitAtEndOfFrame()
    {
        yield return new WaitEndOfFrame();
        FitBand();
        if (sizeFitter)
        {
            sizeFitter!.Enabled = false;
        }
    }

    // The text takes its size and the band the text's and the padding.
    private void FitBand()
    {
        sizeFitter?.Fit();
        if (bgImg?.RectTransform is { } band && wordText?.RectTransform is { } text)
        {
            band.SetSizeWithCurrentAnchors(true, text.Size.X + Padding.X);
            band.SetSizeWithCurrentAnchors(false, text.Size.Y + Padding.Y);
        }
    }

    public void DestroyMessage() => MenuProvider.DestroyMenu(Transform);
}

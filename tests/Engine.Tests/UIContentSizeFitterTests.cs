/*
 * Checks that a fitter sizes a label's rectangle to its text, rounded up to whole units. Label
 * builds a text with a fitter under a canvas, and the tests then either run a frame, in which an
 * enabled fitter works by itself, or call Fit directly. Expected sizes come from the same font
 * metrics and preferred width as the text, so no glyph sizes are fixed here.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public class UIContentSizeFitterTests
{
    private readonly HeadlessHost host = new();

    private static (Text Text, ContentSizeFitter Fitter) Label(string value)
    {
        var canvas = new SceneObject("canvas", null, rectTransform: true);
        canvas.AddComponent<Canvas>();
        var go = new SceneObject("label", canvas.Transform, rectTransform: true);
        go.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), Vector2.Zero);
        var text = go.AddComponent<Text>();
        text.FontSize = 40;
        text.Value = value;
        return (text, go.AddComponent<ContentSizeFitter>());
    }

    private static float LineHeight(Text text) => FontMetrics.Current.LineHeight(Font.Default, text.FontSize);

    [Fact]
    public void TheRectangleTakesTheTextsWidthAndLineHeightEachLateUpdate()
    {
        var (text, _) = Label("Nice shot!");
        host.Frames(1);
        Assert.Equal(new Vector2(MathF.Ceiling(text.PreferredWidth), MathF.Ceiling(LineHeight(text))), text.RectTransform!.Size);

        text.Value = "Nice shot!\nAgain";
        host.Frames(1);
        Assert.Equal(MathF.Ceiling(LineHeight(text) * 2f), text.RectTransform.Size.Y);
    }

    [Fact]
    public void AboveItsCapTheWidthStaysAtTheCapAndADisabledFitterLeavesTheSize()
    {
        var (text, fitter) = Label("En plein dans le mille !");
        // Half the preferred width makes sure that the cap applies, whatever the font measures.
        fitter.MaxWidth = text.PreferredWidth / 2f;
        fitter.Fit();
        Assert.Equal(MathF.Ceiling(fitter.MaxWidth), text.RectTransform!.Size.X);

        fitter.Enabled = false;
        // The new text is shorter than the old one, so a fitter that still ran would most likely
        // shrink the width below the cap.
        text.Value = "Boom!";
        host.Frames(1);
        Assert.Equal(MathF.Ceiling(fitter.MaxWidth), text.RectTransform.Size.X);
    }
}

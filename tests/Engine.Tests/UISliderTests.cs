/*
 * Tests a Slider by pressing and dragging a fed pointer over it. The constructor builds a fresh
 * scene for each test, as xUnit creates a new instance per test, and records the values passed to
 * OnValueChanged. Tests then feed the pointer, run a frame and compare the slider's value with the
 * recorded changes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests;

public class UISliderTests
{
    private readonly HeadlessHost host;
    private readonly Slider slider;
    private readonly RectTransform fill;
    private readonly List<float> changes = new();

    public UISliderTests()
    {
        host = UITestScene.ReferenceScreenHost();
        var go = UITestScene.Panel(UITestScene.Canvas(), "slider", new Vector2(400f, 40f));
        var fillObject = new SceneObject("fill", go.Transform, rectTransform: true);
        fill = fillObject.RectTransform!;
        // The fill gets no size of its own, so the width of 300 checked after a drag to 0.75 is
        // exactly that part of the slider's 400.
        fill.SizeDelta = Vector2.Zero;
        slider = go.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.OnValueChanged += changes.Add;
        // Runs a frame before any input, so the tests press on a scene that is already set up.
        host.Frames(1);
    }

    // The slider spans x 184..584 on a 768-pixel screen at scale 1.
    private static Vector2 At(float part) => new(184f + 400f * part, 680f);

    [Fact]
    public void PressAndDragSetTheValueFromThePointer()
    {
        InputState.Feed(true, At(0.25f));
        host.Frames(1);
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.True(InputState.PressTakenByUI);

        InputState.Feed(true, At(0.75f));
        host.Frames(1);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(300f, fill.Size.X, 1);

        // This point is at x 784, 200 past the slider's right end. The drag goes on outside the
        // slider and the value stops at its maximum.
        InputState.Feed(true, At(1.5f));
        host.Frames(1);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(3, changes.Count);
    }

    [Fact]
    public void WholeNumbersRoundAndSettingWithoutNotifyIsSilent()
    {
        slider.WholeNumbers = true;
        slider.MaxValue = 10f;
        InputState.Feed(true, At(0.33f));
        host.Frames(1);
        // A third of the way along 0 to 10 is 3.3, which rounds to 3.
        Assert.Equal(3f, slider.Value);

        slider.SetValueWithoutNotify(7f);
        Assert.Equal(7f, slider.Value);
        // Neither the change of range nor the silent set to 7 is recorded; the press alone is.
        Assert.Equal(new[] { 3f }, changes);
    }

    [Fact]
    public void NotInteractableIgnoresThePointer()
    {
        slider.Interactable = false;
        InputState.Feed(true, At(0.5f));
        host.Frames(1);
        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
    }
}

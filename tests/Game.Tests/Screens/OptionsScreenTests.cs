using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Shooting;
using Game.Tests.Utility;

namespace Game.Tests.Screens;

/// <summary>The options screen opened from the lobby of a real run, at the usual window and at one 400 pixels tall.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    private readonly GameRun run = new("options-screen-tests", seed: 2);

    private HeadlessHost host => run.Host;

    public void Dispose()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        run.Dispose();
    }

    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(540, 960, 2f)]
    [InlineData(225, 400, 1.25f)]
    public void The_sensitivity_slider_shows_a_handle_at_the_end_of_its_fill(int width, int height, float sensitivity)
    {
        Screen.Width = width;
        Screen.Height = height;
        new StagePlayer(host).StartGame();
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonOption");
        host.Frames(30);
        Transform options = MenuProvider.GetMenu(OptionTemplates.Option)!;
        Slider slider = options.Find("Card/SensitivitySlider")!.SceneObject.GetComponent<Slider>()!;
        slider.Value = sensitivity;
        host.Frames(2);

        Rect bar = slider.SceneObject.RectTransform!.WorldRect;
        Rect fill = options.Find("Card/SensitivitySlider/Fill")!.SceneObject.RectTransform!.WorldRect;
        Image handle = options.Find("Card/SensitivitySlider/Handle")!.SceneObject.GetComponent<Image>()!;
        Rect knob = handle.SceneObject.RectTransform!.WorldRect;
        Assert.True(handle.IsActiveAndEnabled && handle.Color.A > 0f);
        // Wide enough to see and to grab, taller than the bar, centred on the fill's end.
        Assert.True(knob.Width >= bar.Height * 0.4f, $"the handle is {knob.Width:0.0} px wide on a bar {bar.Height:0.0} px high");
        Assert.True(knob.Height > bar.Height, $"the handle is {knob.Height:0.0} px high on a bar {bar.Height:0.0} px high");
        Assert.InRange(knob.X + knob.Width * 0.5f, fill.XMax - 1f, fill.XMax + 1f);
    }

    [Theory]
    [MemberData(nameof(SmallWindowTexts.Languages), MemberType = typeof(SmallWindowTexts))]
    public void The_sensitivity_label_reads_on_a_small_window_in_every_language(string language)
    {
        new StagePlayer(host).StartGame();
        SmallWindowTexts.ShowIn(language);
        Transform options = MenuProvider.InstanceMenu(OptionTemplates.Option, MenuNames.DefaultAnchor)!;
        host.Frames(2);
        Text label = options.Find("Card/SensitivityLabel")!.SceneObject.GetComponent<Text>()!;
        Assert.True(label.GetLayout().FitsBox && SmallWindowTexts.Pixels(label) >= SmallWindowTexts.ReadablePixels,
            $"\"{label.Value}\" drawn {SmallWindowTexts.Pixels(label)} pixels high on a small window");
    }
}

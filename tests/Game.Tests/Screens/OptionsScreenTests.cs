/*
 * Opens the options screen in a started headless game and measures what is laid out on it: the
 * sensitivity slider, the texts in each listed language and the buttons of the card. The slider
 * test goes through the lobby's own options button, while the others create the menu directly
 * through ShownIn once the language is set. Rectangles are read only after a few frames have run,
 * so that the layout has caught up with the change before it.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Platform;
using Engine.UI;
using Game.Screens.Lobby;
using Game.Screens.Options;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>The options screen opened from the lobby of a real run, at the usual window and at one 400 pixels tall.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    private readonly GameRun run = new("options-screen-tests", seed: 2);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(540, 960, 2f)]
    [InlineData(225, 400, 1.25f)]
    public void TheSensitivitySliderShowsAHandleAtTheEndOfItsFill(int width, int height, float sensitivity)
    {
        // The size is set before the game starts, so what opens afterwards is laid out for this
        // window.
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        new StagePlayer(host).StartGame();
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonOption");
        host.Frames(30);
        Transform options = MenuProvider.GetMenu(OptionTemplates.Option)!;
        Slider slider = options.Find("Card/SensitivitySlider")!.SceneObject.GetComponent<Slider>()!;
        // The value is set in code rather than by a drag, and the frames after it let the fill and
        // handle follow before they are measured.
        slider.Value = sensitivity;
        host.Frames(2);

        Rect bar = slider.SceneObject.RectTransform!.WorldRect;
        Rect fill = options.Find("Card/SensitivitySlider/Fill")!.SceneObject.RectTransform!.WorldRect;
        Image handle = options.Find("Card/SensitivitySlider/Handle")!.SceneObject.GetComponent<Image>()!;
        Rect knob = handle.SceneObject.RectTransform!.WorldRect;
        // A handle that is switched off or fully transparent still has a rectangle, so its
        // visibility is checked apart from its size.
        Assert.True(handle.IsActiveAndEnabled && handle.Color.A > 0f);
        // Wide enough to see and to grab, taller than the bar, centred on the fill's end.
        Assert.True(knob.Width >= bar.Height * 0.4f, $"the handle is {knob.Width:0.0} px wide on a bar {bar.Height:0.0} px high");
        Assert.True(knob.Height > bar.Height, $"the handle is {knob.Height:0.0} px high on a bar {bar.Height:0.0} px high");
        // One pixel either way is allowed: with a fill ending at 300 and a handle 20 wide, the
        // handle's left edge must lie between 289 and 291.
        Assert.InRange(knob.X + knob.Width * 0.5f, fill.XMax - 1f, fill.XMax + 1f);
    }

    /// <summary>The options screen of a started game, its texts in <paramref name="language"/>.</summary>
    private Transform ShownIn(string language)
    {
        new StagePlayer(host).StartGame();
        // The language is switched before the menu is created, so its texts are first made in that
        // language.
        SmallWindowTexts.ShowIn(language);
        Transform options = MenuProvider.InstanceMenu(OptionTemplates.Option, MenuNames.DefaultAnchor)!;
        host.Frames(2);
        return options;
    }

    [Theory]
    [MemberData(nameof(SmallWindowTexts.Languages), MemberType = typeof(SmallWindowTexts))]
    public void TheSensitivityLabelReadsOnASmallWindowInEveryLanguage(string language)
    {
        Transform options = ShownIn(language);
        Text label = options.Find("Card/SensitivityLabel")!.SceneObject.GetComponent<Text>()!;
        // Both halves are needed: a text can fit its box only because it is tiny, or be large
        // enough and spill over.
        Assert.True(label.GetLayout().FitsBox && SmallWindowTexts.Pixels(label) >= SmallWindowTexts.ReadablePixels,
            $"\"{label.Value}\" drawn {SmallWindowTexts.Pixels(label)} pixels high on a small window");
    }

    [Theory]
    [MemberData(nameof(SmallWindowTexts.Languages), MemberType = typeof(SmallWindowTexts))]
    public void EveryTextOfTheScreenSignedInOrOutReadsOnASmallWindowInEveryLanguage(string language)
    {
        Transform options = ShownIn(language);
        // The signed-in and signed-out rows are both there, one of them waiting.
        Assert.NotNull(options.Find("Card/GamesService/SignedIn/ButtonAchievements"));
        Assert.NotNull(options.Find("Card/GamesService/SignedOut/ButtonLogin"));
        Assert.Empty(SmallWindowTexts.TooSmall(options));
    }

    /// <summary>
    /// The last number is the tab of the login selector to show: 1 for the signed-in row with the
    /// leaderboards button, 0 for the signed-out row with the login button.
    /// </summary>
    [Theory]
    [InlineData(225, 400, 0)]
    [InlineData(225, 400, 1)]
    [InlineData(540, 960, 1)]
    public void SignedInOrOutEveryButtonOfTheCardStandsClearOfTheOthersWithItsCaptionInside(int width, int height, int signedIn)
    {
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        Transform options = ShownIn("spanish");
        // The row is picked directly, so the signed-in buttons can be measured without signing in.
        options.SceneObject.GetComponentInChildren<UIGPG>()!.loginSelector!.TabSelect(signedIn);
        host.Frames(2);

        Transform card = options.Find("Card")!;
        var boxes = new List<(string Name, Rect Box)>();
        foreach (Button button in card.SceneObject.GetComponentsInChildren<Button>())
        {
            Rect box = button.SceneObject.RectTransform!.WorldRect;
            Assert.True(box.Width >= 20f && box.Height >= 20f, $"{button.SceneObject.Name} is only {box.Width:0} x {box.Height:0} px");
            // A button with no caption child, or with an empty caption, skips only this check; its
            // box is still compared with the others.
            if (button.Transform.Find("Caption")?.SceneObject.GetComponent<Text>() is { } caption && caption.Value.Length > 0)
            {
                Assert.True(caption.GetLayout().FitsBox, $"\"{caption.Value}\" spills out of {button.SceneObject.Name}");
            }
            boxes.Add((button.SceneObject.Name, box));
        }
        // Proves that the chosen row was among the buttons gathered; without it the comparison
        // below could pass on the wrong row.
        Assert.Contains(boxes, b => b.Name == (signedIn == 1 ? "ButtonLeaderboards" : "ButtonLogin"));
        var crossing = new List<string>();
        for (int a = 0; a < boxes.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no button with itself, so four buttons
            // give six comparisons.
            for (int b = a + 1; b < boxes.Count; b++)
            {
                Rect p = boxes[a].Box, q = boxes[b].Box;
                // The comparisons are strict, so buttons that only touch do not cross: one from 0
                // to 50 and one from 50 to 100 fail at 50 < 50.
                if (p.X < q.XMax && q.X < p.XMax && p.Y < q.YMax && q.Y < p.YMax)
                {
                    crossing.Add(boxes[a].Name + " / " + boxes[b].Name);
                }
            }
        }
        // The pairs are collected first so that a failure names all of them at once.
        Assert.True(crossing.Count == 0, string.Join(", ", crossing));
    }
}

/*
 * Checks which clips toasts, event popups and sound buttons play, from the widget down to the
 * audio output. The constructor puts a recording backend into the world, makes the real
 * sound-effect player the current one and places the settings and the sound table it works with.
 * Each test then acts on a widget, lets time pass and compares the recorded clip names.
 */
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Data.Settings;
using Game.Tests.Host;
using Game.Toolkit.Audio;
using Game.UI.Buttons;
using Game.UI.Menus;
using Game.UI.Popups;
using Game.UI.Toasts;

namespace Game.Tests.UI;

/// <summary>The sounds the widgets play, heard through the sound-effect player on a recording backend.</summary>
public sealed class UISoundTests : IDisposable
{
    private readonly HostFixture fx = new();
    private readonly RecordingAudioBackend output = new();

    public UISoundTests()
    {
        World.Current.Audio = output;
        GameServices.Current.SoundEffects = GameServices.Current.Set.Get<SoundEffectPlayer>();
        SoundTable.RegisterEmitter();
        using (Lifecycle.Batch())
        {
            var go = new SceneObject("SettingData");
            // The effect volume is set to full here, inside the batch that also places the sound
            // table.
            go.AddComponent<SettingData>().effectVolume = 1f;
            SoundTable.Place(go.Transform);
        }
        fx.Host.FrameSeconds = 0.02f;
        fx.Host.Seconds(0.6f); // past the silence at start
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Joins the clip names in the order of the voices, so a sound played twice reads "buy,buy" and
    /// silence reads as an empty string.
    /// </summary>
    private string Heard() => string.Join(",", output.Voices.Select(v => v.Clip.Name));

    [Theory]
    [InlineData("", "", "uiPop")]          // a text toast without a sound pops
    [InlineData("clap", "", "clap")]
    [InlineData("", "image", "")]          // an image toast without a sound stays silent
    [InlineData("clap", "image", "clap")]
    public void AShownToastPlaysItsSoundOnce(string sound, string kind, string heard)
    {
        ToasterMessage toaster = ToasterTemplates.Place(fx.Menus.Transform);
        if (kind == "image")
        {
            toaster.SetImageMessage(null, "hello", sound);
        }
        else
        {
            toaster.SetSimpleMessage("hello", sound);
        }
        // 4 s outlasts the toast's whole stay, so a second play at any point of it would show up
        // in the result.
        fx.Host.Seconds(4f);
        Assert.Equal(heard, Heard());
    }

    [Theory]
    [InlineData(PopupTemplates.RewardBucks, "success")]
    [InlineData(PopupTemplates.LevelUp, "levelUp")]
    [InlineData(PopupTemplates.LevelUpPanel, "levelUp")]
    [InlineData(PopupTemplates.BuyItem, "success")]
    public void AnEventPopupPlaysItsSoundAsItAppears(string popup, string heard)
    {
        Assert.NotNull(MenuProvider.OpenMenu(popup));
        fx.Host.Seconds(0.3f);
        Assert.Equal(heard, Heard());
    }

    [Fact]
    public void ASoundButtonPlaysItsSoundOnEveryClick()
    {
        var go = new SceneObject("button", fx.Menus.Transform, rectTransform: true);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        var action = go.AddComponent<ZefButtonToSoundPop>();
        action.soundName = "buy";
        fx.Host.Frames(1);
        action.btn!.Click();
        fx.Host.Seconds(0.2f);
        action.btn.Click();
        Assert.Equal("buy,buy", Heard());
    }
}

/*
 * Builds parts of the options by hand on bare scene objects instead of opening the screen, calls
 * their UpdateUI and reads the texts that result. The test class holds one online run, which
 * supplies the services and a folder that is deleted after the run is disposed.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Profiles;
using Game.Data.Settings;
using Game.Online.GamesService;
using Game.Screens.Options;
using Game.Tests.Online;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;

namespace Game.Tests.Screens;

/// <summary>The options' account row as the player reads it: who is signed in, and what the flag button picks.</summary>
public sealed class OptionAccountTests : IDisposable
{
    private readonly OnlineRun run = new();

    public void Dispose()
    {
        run.Dispose();
        OnlineRun.DeleteFolder(run.Folder);
    }

    /// <summary>
    /// Only the name text is wired up, so a test that reads another part of the option must set
    /// that field as well.
    /// </summary>
    private static (UIOption Option, Text Name) Options()
    {
        var option = new SceneObject("options").AddComponent<UIOption>();
        option.playerName = new SceneObject("name").AddComponent<Text>();
        return (option, option.playerName);
    }

    [Fact]
    public void SignedInTheAccountReadsAsThePlayersNameWithTheServiceIdBeneath()
    {
        run.Services.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new ScriptedGamesScreens()), GameServices.Current.Set);
        GameServiceManager.Instance.SignIn((_, _) => { });
        // The sign-in's callback is ignored, so this wait is what gives it time to finish before
        // the player's data is read.
        run.Wait(1);
        CharacterData player = GameServiceManager.Instance.playerInfo;
        // An empty name would equal an empty first line and prove nothing.
        Assert.False(string.IsNullOrEmpty(player.name));

        var (option, name) = Options();
        option.UpdateUI();

        // A text without a line break leaves one entry, and reading the second then fails the
        // test.
        string[] lines = name.Value.Split('\n');
        Assert.Equal(player.name, lines[0]);
        Assert.Contains(player.id!, lines[1]);
    }

    [Fact]
    public void WithoutAFlagChosenTheFlagButtonSaysWhatItPicks()
    {
        // The flag is static and may already be set, so the component is added only when it is
        // not.
        if (!StartFlag.isStart)
        {
            new SceneObject("boot").AddComponent<StartFlag>();
        }
        SettingData settings = SettingData.Instance ?? new SceneObject("settings").AddComponent<SettingData>();
        settings.nationFlagCode = "undefined";
        var badge = new SceneObject("flag").AddComponent<UIFlagBtn>();
        badge.flagSprite = new SceneObject("picture", null, rectTransform: true).AddComponent<Image>();
        badge.flagText = new SceneObject("caption", null, rectTransform: true).AddComponent<Text>();

        badge.UpdateUI();

        Assert.Equal(HostTexts.Get("flag"), badge.flagText.Value);
        Assert.False(badge.flagSprite.SceneObject.ActiveSelf, "the empty flag picture still shows");

        // The same badge is updated again, which shows that the picture hidden above comes back
        // once a code is chosen.
        settings.nationFlagCode = FlagImages.CodeOf(4);
        badge.UpdateUI();

        Assert.Equal(FlagImages.CodeOf(4).ToUpperInvariant(), badge.flagText.Value);
        Assert.True(badge.flagSprite.SceneObject.ActiveSelf);
    }
}

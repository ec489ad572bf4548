/*
 * Runs the game from the boot scene to the lobby in one language and compares the captions on the
 * way with the text table. The title's subtitle is read first, then the start button leads to the
 * lobby, where the version line and the level badge are refreshed and read. Expected values come
 * from the same live text source as the captions, so no translation is written into the test.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Host;
using Game.Scenes;
using Game.Screens.Lobby;
using Game.Tests.Support;
using Game.Tests.Utility;

namespace Game.Tests.Localization;

/// <summary>The words around the lobby's numbers and the title's subtitle are in the player's language.</summary>
public sealed class LobbyCaptionLanguageTests : IDisposable
{
    private readonly GameRun run = new("lobby-caption-language-tests", seed: 2);

    public void Dispose() => run.Dispose();

    public static TheoryData<string> Languages() => SmallWindowTexts.Languages();

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheVersionTheLevelBadgeAndTheTitleSubtitleReadInTheLanguage(string language)
    {
        SmallWindowTexts.ShowIn(language);
        // The table's texts as the language shows them (Arabic shaped).
        string Shown(string key) => GameServices.Current.Texts.Get(key)!;
        Assert.Equal(language, GameServices.Current.Texts.Language);
        GameScenes.Register(run.Host.World.Scenes, run.Host.World.Services);
        run.Host.World.Scenes.LoadNow(GameScenes.Boot);
        run.Host.Frames(2);
        // Applied again once the boot scene is up, so the subtitle is compared in the language of
        // this case whatever loading the scene selected.
        GameServices.Current.Texts.ApplyLanguage(language);
        Text subtitle = SceneObject.FindObjectsOfType<Text>().First(t => t.SceneObject.Name == "Subtitle");
        Assert.Equal(Shown(BootScene.SubtitleKey), subtitle.Value);

        DataClass.Instance!.userData.isGuest = 1;
        TitlePass.Title!.ButtonAct_Start();
        Assert.True(run.Host.Until(() => GameControl.Instance?.currentFsm?.ActiveStateName == "lobby", 600), "no lobby");
        GameServices.Current.Texts.ApplyLanguage(language);
        UserData record = DataClass.Instance!.userData;
        // At the highest level the badge's experience line shows the "maxLevel" text, which is
        // what the last assertion compares.
        record.level.Level = record.level.GetMaxLevel();

        var version = SceneObject.FindObjectsOfType<AppVersionUI>().First(v => v.SceneObject.ActiveInHierarchy);
        // The refresh is called directly, so the caption read next is built from the language
        // applied above.
        version.OnLocalize();
        Assert.StartsWith(Shown("version") + " ", version.versionText!.Value);
        var badge = SceneObject.FindObjectsOfType<UIPlayerLevel>().First(b => b.SceneObject.ActiveInHierarchy);
        badge.UpdateUI();
        Assert.Contains(Shown("levelBadge"), badge.levelText!.Value);
        Assert.Equal(Shown("maxLevel"), badge.expText!.Value);
    }
}

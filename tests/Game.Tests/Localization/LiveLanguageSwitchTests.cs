using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Settings;
using Game.Screens.Options;
using Game.Screens.StageMap;
using Game.Screens.TimeAttack;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Localization;

/// <summary>
/// A language chosen while the game runs: the lists and screens built before in another language show the new
/// language's texts at once, not the old ones.
/// </summary>
public sealed class LiveLanguageSwitchTests : IDisposable
{
    private readonly GameRun run = new("live-language-switch-tests", seed: 3);
    private readonly StagePlayer player;

    public LiveLanguageSwitchTests() => player = new StagePlayer(run.Host);

    public void Dispose() => run.Dispose();

    private Transform Visit(string tab, string menu)
    {
        StagePlayer.ClickTab(tab);
        run.Host.Frames(3);
        Transform shown = MenuProvider.GetMenu(menu)!;
        Assert.True(shown.SceneObject.ActiveInHierarchy, $"{menu} is not shown");
        return shown;
    }

    // The shown texts of a menu that are a text of the English table and not of the shown language's.
    private static List<string> EnglishLeft(Transform menu, string language)
    {
        var english = new HashSet<string>(LocalizationTable.Read(LanguageCodes.English).Values, StringComparer.OrdinalIgnoreCase);
        english.ExceptWith(LocalizationTable.Read(language).Values);
        return menu.SceneObject.GetComponentsInChildren<Text>()
            .Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Any(char.IsLetter) && english.Contains(t.Value))
            .Select(t => $"{t.SceneObject.Name}: \"{t.Value}\"")
            .ToList();
    }

    [Theory]
    [InlineData(LanguageCodes.Japanese)]
    [InlineData(LanguageCodes.Arabic)]
    public void TheVsTimeAttackAndStageListsSeenInEnglishReadInTheLanguageChosenAfter(string language)
    {
        SmallWindowTexts.ShowIn(LanguageCodes.English);
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        string[] tabs = { "VS", "TIME_ATTACK", "STAGE_MAP" };
        string[] menus = { VsScreenTemplates.SelectMenu, TimeAttackScreenTemplates.SelectMenu, UIStageSelect.MenuName };
        for (int i = 0; i < tabs.Length; i++)
        {
            Visit(tabs[i], menus[i]);
        }

        UILangSelect.Apply(SettingData.Instance, GameServices.Current.Texts, language);
        run.Host.Frames(2);

        for (int i = 0; i < tabs.Length; i++)
        {
            Assert.Empty(EnglishLeft(Visit(tabs[i], menus[i]), language));
        }
    }
}

/*
 * Checks that MissionInfoUI.Numbered puts an item's number at the start of the line as it is read:
 * in front for English and Japanese, at the right-hand end for Arabic. The text source is shared
 * by the whole process, so the class keeps the previous one and Dispose puts it back.
 */
using Game.Screens.StageMap;
using Game.Tests.Utility;
using Game.Toolkit.Localization;

namespace Game.Tests.Localization;

/// <summary>The mission list's numbered items read from the line's start in each writing direction.</summary>
public sealed class NumberedItemTests : IDisposable
{
    private readonly ITextSource before = GameServices.Current.Texts;

    public void Dispose() => GameServices.Current.Texts = before;

    [Fact]
    public void AnArabicItemHasItsNumberWhereTheLineStartsAtTheRight()
    {
        SmallWindowTexts.ShowIn(LanguageCodes.Arabic);
        string mission = string.Format(System.Globalization.CultureInfo.InvariantCulture, GameServices.Current.Texts.Get("missionBullseye")!, 2);

        // The string is in drawing order, left to right, so item 1 ends in " .1" with the mission
        // text before it.
        string shown = MissionInfoUI.Numbered(GameServices.Current.Texts, 1, mission);

        Assert.EndsWith(" .1", shown);
        Assert.StartsWith(mission, shown);
    }

    [Theory]
    [InlineData(LanguageCodes.English)]
    [InlineData(LanguageCodes.Japanese)]
    public void ALeftToRightItemStartsWithItsNumber(string language)
    {
        SmallWindowTexts.ShowIn(language);

        Assert.Equal("2. mission", MissionInfoUI.Numbered(GameServices.Current.Texts, 2, "mission"));
    }
}

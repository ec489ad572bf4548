/*
 * Checks the text RankOrdinal.Text makes from a rank and a language's table. Each case builds its
 * own LocalizationTable through In, so no language carries over from one case to the next, and no
 * game is booted.
 */
using Game.Screens.Lobby;
using Game.Tests.Utility;
using Game.Toolkit.Localization;

namespace Game.Tests.Screens;

/// <summary>The lobby's global ranks read as places in each language, from the real text tables.</summary>
public sealed class RankOrdinalTests
{
    /// <summary>
    /// Gives a new table with the language already applied, ready to be passed to RankOrdinal.Text.
    /// </summary>
    private static LocalizationTable In(string language)
    {
        var texts = new LocalizationTable();
        texts.ApplyLanguage(language);
        return texts;
    }

    [Theory]
    [InlineData(LanguageCodes.English, 1, "1st")]
    [InlineData(LanguageCodes.English, 37, "37th")]
    [InlineData(LanguageCodes.English, 41, "41st")]
    [InlineData(LanguageCodes.English, 112, "112th")]
    [InlineData(LanguageCodes.Japanese, 41, "41位")]
    [InlineData(LanguageCodes.Korean, 41, "41위")]
    [InlineData("french", 1, "1er")]
    [InlineData("french", 41, "41e")]
    [InlineData("german", 41, "41.")]
    [InlineData("russian", 41, "41-е")]
    public void ARankIsWrittenAsTheLanguageWritesAPlace(string language, int rank, string expected)
    {
        Assert.Equal(expected, RankOrdinal.Text(rank, In(language)));
    }

    public static TheoryData<string> Languages() => SmallWindowTexts.Languages();

    [Theory]
    [MemberData(nameof(Languages))]
    public void NoLanguageWritesAnEnglishSuffixOnAWrongNumber(string language)
    {
        LocalizationTable texts = In(language);
        // These ranks end in 1, 2 or 3 and none ends in 11, 12 or 13, so "th" is wrong for them in
        // English as well: a fixed suffix would give "41th" and fail.
        foreach (int rank in new[] { 1, 2, 3, 21, 22, 23, 41, 101 })
        {
            string text = RankOrdinal.Text(rank, texts);
            Assert.Contains(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
            Assert.DoesNotContain(rank + "th", text);
        }
    }
}

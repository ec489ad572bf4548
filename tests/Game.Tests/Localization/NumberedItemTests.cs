using Game.Tests.Utility;

namespace Game.Tests.Localization;

/// <summary>The mission list's numbered items read from the line's start in each writing direction.</summary>
public sealed class NumberedItemTests : IDisposable
{
    private readonly ITextSource before = GameServices.Current.Texts;

    public void Dispose() => GameServices.Current.Texts = before;

    [Fact]
    public void An_arabic_item_has_its_number_where_the_line_starts_at_the_right()
    {
        SmallWindowTexts.ShowIn(LanguageCodes.Arabic);
        string mission = string.Format(System.Globalization.CultureInfo.InvariantCulture, GameServices.Current.Texts.Get("missionBullseye")!, 2);

        string shown = MissionInfoUI.Numbered(GameServices.Current.Texts, 1, mission);

        Assert.EndsWith(" .1", shown);
        Assert.StartsWith(mission, shown);
    }

    [Theory]
    [InlineData(LanguageCodes.English)]
    [InlineData(LanguageCodes.Japanese)]
    public void A_left_to_right_item_starts_with_its_number(string language)
    {
        SmallWindowTexts.ShowIn(language);

        Assert.Equal("2. mission", MissionInfoUI.Numbered(GameServices.Current.Texts, 2, "mission"));
    }
}

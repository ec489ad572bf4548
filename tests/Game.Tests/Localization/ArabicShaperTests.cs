using Engine.Hosting;
using Game.Toolkit.Localization;

namespace Game.Tests.Localization;

public class ArabicShaperTests
{
    [Theory]
    // beh alone; beh-beh: initial then final, drawn right to left.
    [InlineData("\u0628", "\uFE8F")]
    [InlineData("\u0628\u0628", "\uFE90\uFE91")]
    // seen-lam-alef-meem: initial seen, lam-alef final ligature, meem isolated (alef does not join forward).
    [InlineData("\u0633\u0644\u0627\u0645", "\uFEE1\uFEFC\uFEB3")]
    // a dal breaks the joining: beh final after nothing -> isolated forms around.
    [InlineData("\u0628\u062F\u0628", "\uFE8F\uFEAA\uFE91")]
    // digits and Latin stay left to right inside a right-to-left line.
    [InlineData("\u0628 123", "123 \uFE8F")]
    [InlineData("\u0628 AB 12", "AB 12 \uFE8F")]
    // brackets are mirrored; a format placeholder survives.
    [InlineData("\u0628 {0}", "{0} \uFE8F")]
    [InlineData("(\u0628)", "(\uFE8F)")]
    public void LettersTakeTheirFormsAndLinesRunRightToLeft(string text, string shown)
    {
        Assert.Equal(shown, ArabicShaper.Shape(text));
    }

    [Fact]
    public void DiacriticsAreDroppedUnlessAskedForAndDigitsCanBeHindu()
    {
        Assert.Equal("\uFE8F", ArabicShaper.Shape("\u0628\u064E"));
        Assert.Equal("\u064E\uFE8F", ArabicShaper.Shape("\u0628\u064E", showDiacritics: true));
        Assert.Equal("\u0661\u0662", ArabicShaper.Shape("12", hinduDigits: true));
    }

    [Fact]
    public void TheTableShapesArabicAndFallsBackToEnglish()
    {
        _ = new HeadlessHost();
        var table = new LocalizationTable();
        table.ApplyLanguage("ARABIC");
        Assert.Equal(LanguageCodes.Arabic, table.Language);
        Assert.Equal(ArabicShaper.Shape(LocalizationTable.Read("arabic")["yes"]), table.Get("yes"));
        table.ApplyLanguage("klingon");
        Assert.Equal(LanguageCodes.English, table.Language);
        Assert.Equal("Yes", table.Get("yes"));
        Assert.Null(table.Get("noSuchKey"));
    }
}

/*
 * Checks that NumberTexts.Tenths writes a decimal to at most one place in the current culture, and
 * that asking again for the same value gives back the same string without allocating.
 */
using System.Globalization;
using Game.Tests.Utility;
using Game.Toolkit.Utility;

namespace Game.Tests.Utility;

[Collection(Game.Tests.AllocationCounting.Name)]
public class NumberTextsTests
{
    [Theory]
    [InlineData("en-US", 10.4, "10.4")]
    [InlineData("en-US", 10.45, "10.5")]
    [InlineData("en-US", 10.44, "10.4")]
    [InlineData("en-US", 7, "7")]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", 999.95, "1000")]
    [InlineData("en-US", 12345.6, "12345.6")]
    [InlineData("en-US", -3.25, "-3.3")]
    [InlineData("de-DE", 10.4, "10,4")]
    [InlineData("fr-FR", 65.25, "65,3")]
    public void AScoreReadsAsItsCultureWritesItToATenth(string culture, double value, string expected)
    {
        using var scope = new CultureScope(culture);
        // Attribute arguments cannot be decimals, so the cases carry doubles. The cast gives
        // exactly 10.45, whose half rounds away from zero to 10.5, as -3.25 goes to -3.3.
        decimal score = (decimal)value;

        Assert.Equal(expected, NumberTexts.Tenths(score));
        Assert.Equal(score.ToString("0.#", CultureInfo.CurrentCulture), NumberTexts.Tenths(score));
    }

    [Fact]
    public void AScoreShownAgainIsTheSameTextUntilTheCultureChanges()
    {
        string first;
        using (new CultureScope("en-US"))
        {
            first = NumberTexts.Tenths(52.3m);
            string again = "";
            // The text was made by the call above, so the reading covers only repeats.
            Assert.Equal(0, AllocationReading.Steady(() => again = NumberTexts.Tenths(52.3m)));
            Assert.Same(first, again);
        }
        // A text kept from en-US would still read 52.3 here; the switch back below catches a kept
        // comma likewise.
        using (new CultureScope("de-DE"))
        {
            Assert.Equal("52,3", NumberTexts.Tenths(52.3m));
        }
        using (new CultureScope("en-US"))
        {
            Assert.Equal("52.3", NumberTexts.Tenths(52.3m));
        }
    }
}

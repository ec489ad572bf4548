/*
 * Checks that TenthsTexts writes a value to a tenth in the current culture, followed by its
 * suffix, and that texts it already holds come back without allocating.
 */
using Game.Toolkit.Utility;

namespace Game.Tests.Utility;

[Collection(Game.Tests.AllocationCounting.Name)]
public class TenthsTextsTests
{
    [Theory]
    [InlineData("en-US", "", 7.0, "7")]
    [InlineData("en-US", " m/s", 7.0, "7 m/s")]
    [InlineData("en-US", " m/s", 0.05, "0.1 m/s")]
    [InlineData("en-US", " m/s", 14.96, "15 m/s")]
    [InlineData("en-US", " m/s", 99.95, "100 m/s")]
    [InlineData("en-US", " m/s", 250.04, "250 m/s")]
    [InlineData("en-US", " m/s", -1.25, "-1.3 m/s")]
    [InlineData("de-DE", " m/s", 3.45, "3,5 m/s")]
    public void AValueReadsToATenthInTheCultureThenTheSuffix(string culture, string suffix, double value, string expected)
    {
        using var scope = new CultureScope(culture);
        var texts = new TenthsTexts(suffix, cached: 1000, madeAhead: 151);

        // Halves round away from zero (0.05 to 0.1, -1.25 to -1.3), and a whole result loses its
        // decimal: 14.96 gives 15.
        Assert.Equal(expected, texts.Of((decimal)value));
    }

    [Fact]
    public void TheTextsMadeAheadAndThoseShownBeforeAllocateNothingUntilTheCultureChanges()
    {
        var texts = new TenthsTexts(" m/s", cached: 1000, madeAhead: 151);
        using (new CultureScope("en-US"))
        {
            // The first call under this culture stays outside the reading, so whatever it
            // allocates is not counted.
            texts.Of(0m);
            // The 151 texts made ahead run from 0 to 15.0 in tenths, so 20.7 can be free of
            // allocation below only because it was shown here.
            string late = texts.Of(20.7m);
            long bytes = AllocationReading.Steady(() =>
            {
                for (int t = 0; t <= 150; t++)
                {
                    texts.Of(t / 10m);
                }
                Assert.Same(late, texts.Of(20.7m));
            });
            Assert.Equal(0, bytes);
        }
        using (new CultureScope("fr-FR"))
        {
            // Both values were already written with a point under en-US, so a stale text would
            // show here.
            Assert.Equal("20,7 m/s", texts.Of(20.7m));
            Assert.Equal("1,5 m/s", texts.Of(1.5m));
        }
    }
}

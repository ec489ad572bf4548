/*
 * Pins the exact text of ZefUtility's short numbers, clock times, lettered times and ordinals.
 * Each test sets a culture first, because short numbers follow its decimal separator while times
 * keep a point. Where a StringBuilder form exists, it starts with old text, which must be replaced
 * rather than added to.
 */
using System.Text;
using Game.Toolkit.Utility;

namespace Game.Tests.Utility;

public class ZefUtilityFormatTests
{
    /// <summary>
    /// The unit is chosen before rounding, so 999999 becomes 999.999 and then "1000k", not "1m".
    /// Halves round up (1250 gives 1.3k), a zero decimal is dropped, and negative numbers stay
    /// unshortened.
    /// </summary>
    [Theory]
    [InlineData(0L, false, "0")]
    [InlineData(999L, false, "999")]
    [InlineData(1000L, false, "1k")]
    [InlineData(1049L, false, "1k")]
    [InlineData(1050L, false, "1.1k")]
    [InlineData(1250L, false, "1.3k")]
    [InlineData(12345L, false, "12.3k")]
    [InlineData(99999L, false, "100k")]
    [InlineData(999999L, false, "1000k")]
    [InlineData(1000000L, false, "1m")]
    [InlineData(1234567L, true, "1.2M")]
    [InlineData(2500000000L, false, "2.5g")]
    [InlineData(7_000_000_000_000L, true, "7T")]
    [InlineData(3_000_000_000_000_000L, false, "3p")]
    [InlineData(long.MaxValue, true, "9.2E")]
    [InlineData(-5000L, false, "-5000")]
    public void NumbersShortenByTheFirstBoundReached(long num, bool capital, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, ZefUtility.longToSimple(num, capital));
    }

    [Theory]
    [InlineData("de-DE", 1500L, "1,5k")]
    [InlineData("fr-FR", 12345L, "12,3k")]
    [InlineData("de-DE", 1234567L, "1,2m")]
    [InlineData("de-DE", 123456L, "123,5k")]
    public void TheDecimalSeparatorFollowsTheCulture(string cultureName, long num, string expected)
    {
        using var culture = new CultureScope(cultureName);
        Assert.Equal(expected, ZefUtility.longToSimple(num, false));
    }

    /// <summary>
    /// Only this form puts a blank before the unit; a number without a unit gets none.
    /// </summary>
    [Theory]
    [InlineData("en-US", 1500L, true, "1.5 K")]
    [InlineData("en-US", 1500L, false, "1.5 k")]
    [InlineData("en-US", 999L, false, "999")]
    [InlineData("en-US", -12000L, false, "-12000")]
    [InlineData("de-DE", 12500L, true, "12,5 K")]
    public void TheBuilderFormReplacesItsTextAndPutsABlankBeforeTheUnit(string cultureName, long num, bool capital, string expected)
    {
        using var culture = new CultureScope(cultureName);
        var text = new StringBuilder("old text");
        ZefUtility.longToSimpleSB(text, num, capital);
        Assert.Equal(expected, text.ToString());
    }

    /// <summary>
    /// Fractions are cut, not rounded: 59.9 with no digits stays "00:59", and 5.05 with one digit
    /// gives "05.0". Hours appear from 3600 seconds on, without a leading zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, "00:00")]
    [InlineData(5f, 0, "00:05")]
    [InlineData(59.9f, 0, "00:59")]
    [InlineData(60f, 0, "01:00")]
    [InlineData(65f, 0, "01:05")]
    [InlineData(3599f, 0, "59:59")]
    [InlineData(3600f, 0, "1:00:00")]
    [InlineData(3605f, 0, "1:00:05")]
    [InlineData(36000f, 0, "10:00:00")]
    [InlineData(65.25f, 2, "01:05.25")]
    [InlineData(5.05f, 1, "00:05.0")]
    [InlineData(7.5f, 3, "00:07.500")]
    [InlineData(-0.2f, 0, "00:00")]
    public void ClockText(float seconds, int digits, string expected)
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(expected, ZefUtility.GetTimeString(seconds, digits));
        var text = new StringBuilder("stale");
        ZefUtility.GetTimeStringSB(text, seconds, digits);
        Assert.Equal(expected, text.ToString());
    }

    /// <summary>
    /// The largest unit reached comes first and the smaller ones follow even at zero, unpadded:
    /// 125.25 is 2 × 60 + 5.25, so "2min 5.25s".
    /// </summary>
    [Theory]
    [InlineData(0f, 0, "0s")]
    [InlineData(5f, 0, "5s")]
    [InlineData(60f, 0, "1min 0s")]
    [InlineData(65f, 0, "1min 5s")]
    [InlineData(3600f, 0, "1h 0min 0s")]
    [InlineData(3605f, 0, "1h 0min 5s")]
    [InlineData(5.5f, 1, "5.5s")]
    [InlineData(125.25f, 2, "2min 5.25s")]
    public void LetterText(float seconds, int digits, string expected)
    {
        using var culture = new CultureScope("fr-FR");
        Assert.Equal(expected, ZefUtility.GetTimeStringStr(seconds, digits));
        var text = new StringBuilder("stale");
        ZefUtility.GetTimeStringStrSB(text, seconds, digits);
        Assert.Equal(expected, text.ToString());
    }

    /// <summary>
    /// The fields shift with the size of the span. With days it shows days, hours and minutes,
    /// dropping the 59 seconds of the last case; with hours it shows all three clock parts; below
    /// an hour the minutes lose their padding.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 0, "01:02:03")]
    [InlineData(0, 2, 5, 7, "02:05:07")]
    [InlineData(0, 0, 0, 7, "0:07")]
    [InlineData(0, 0, 1, 30, "1:30")]
    [InlineData(12, 0, 0, 59, "12:00:00")]
    public void ClockTextOfASpan(int days, int hours, int minutes, int seconds, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, ZefUtility.GetTimeString(new TimeSpan(days, hours, minutes, seconds)));
    }

    /// <summary>
    /// The last digit picks the suffix, except that endings 11 to 13 take "th": 111 gives "111th"
    /// but 1001 gives "1001st". The flag capitalises the suffix.
    /// </summary>
    [Theory]
    [InlineData(1, false, "1st")]
    [InlineData(2, false, "2nd")]
    [InlineData(3, true, "3RD")]
    [InlineData(0, false, "0th")]
    [InlineData(11, false, "11th")]
    [InlineData(12, true, "12TH")]
    [InlineData(13, false, "13th")]
    [InlineData(21, false, "21st")]
    [InlineData(22, true, "22ND")]
    [InlineData(37, false, "37th")]
    [InlineData(41, false, "41st")]
    [InlineData(111, false, "111th")]
    [InlineData(123, false, "123rd")]
    [InlineData(1001, false, "1001st")]
    public void Ordinals(int num, bool highWord, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, ZefUtility.GetNumberSeqString(num, highWord));
    }
}

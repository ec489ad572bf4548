/*
 * Pins the text form of a colour in table data, a hash with six or eight hex digits, as read and
 * written through TableJson.Options.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Maths;
using Game.Data.Tables;

namespace Game.Tests.Tables;

public class ColorJsonConverterTests
{
    /// <summary>
    /// Two digits make one channel, divided by 255: hex 80 is 128, hence 128 / 255. Alpha comes
    /// last and is 1 when left out.
    /// </summary>
    [Theory]
    [InlineData("\"#FF8000\"", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("\"#00000080\"", 0f, 0f, 0f, 128 / 255f)]
    [InlineData("\"#ffffff\"", 1f, 1f, 1f, 1f)]
    public void ReadsHexColours(string json, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), JsonSerializer.Deserialize<Color>(json, TableJson.Options));
    }

    /// <summary>
    /// In order: no hash, three digits, letters that are not hex, a sign in place of a digit, and
    /// an array instead of a string.
    /// </summary>
    [Theory]
    [InlineData("\"FF8000\"")]
    [InlineData("\"#F80\"")]
    [InlineData("\"#GG0000\"")]
    [InlineData("\"#+F0000\"")]
    [InlineData("[1, 0, 0]")]
    public void RefusesOtherForms(string json)
    {
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Color>(json, TableJson.Options));
    }

    [Fact]
    public void WritesWhatItReadsUnderAnyCulture()
    {
        var before = CultureInfo.CurrentCulture;
        // The culture must not change the text: bytes 18, 52, 86 and 120 are hex 12, 34, 56 and 78
        // everywhere.
        CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
        try
        {
            var c = Color.FromBytes(18, 52, 86, 120);
            string json = JsonSerializer.Serialize(c, TableJson.Options);
            Assert.Equal("\"#12345678\"", json);
            Assert.Equal(c, JsonSerializer.Deserialize<Color>(json, TableJson.Options));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}

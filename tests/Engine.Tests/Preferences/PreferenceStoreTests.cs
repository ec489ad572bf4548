using System.Globalization;
using Engine.Preferences;
using Xunit;

namespace Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string File1 => Path.Combine(dir, "preferences.json");

    [Fact]
    public void Values_survive_a_save_and_a_reload_under_a_comma_decimal_culture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var store = new PreferenceStore(File1);
            store.SetInt("fps", 30);
            store.SetFloat("sensitive", 1.25f);
            store.SetString("language", "korean");
            store.Save();

            var again = new PreferenceStore(File1);
            Assert.Equal(30, again.GetInt("fps"));
            Assert.Equal(1.25f, again.GetFloat("sensitive"));
            Assert.Equal("korean", again.GetString("language"));
            Assert.Contains("1.25", File.ReadAllText(File1));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"fps\": 30, \"fps\": 60}")]
    public void An_unreadable_file_is_set_aside_and_the_store_starts_empty(string text)
    {
        File.WriteAllText(File1, text);

        var store = new PreferenceStore(File1);

        Assert.False(store.HasKey("fps"));
        Assert.Equal(60, store.GetInt("fps", 60));
        Assert.True(File.Exists(File1 + ".bad"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_that_is_not_a_number_is_refused_and_the_store_still_saves(float value)
    {
        var store = new PreferenceStore(File1);
        store.SetFloat("sensitive", 2f);
        store.SetFloat("sensitive", value);

        store.Save();

        Assert.Equal(2f, new PreferenceStore(File1).GetFloat("sensitive"));
    }

    [Fact]
    public void A_value_of_another_kind_reads_as_the_default()
    {
        var store = new PreferenceStore();
        store.SetString("fps", "sixty");

        Assert.Equal(60, store.GetInt("fps", 60));
        Assert.Equal(0.5f, store.GetFloat("fps", 0.5f));
    }
}

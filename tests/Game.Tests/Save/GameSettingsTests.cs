using Engine.Platform;
using Game.Toolkit;

namespace Game.Tests.Save;

public class GameSettingsTests
{
    [Fact]
    public void ShippedSettingsHoldTheSaveKeyAndTheUserFileOverridesThem()
    {
        string root = Directory.CreateTempSubdirectory("settings-").FullName;
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            AppPaths.UseRoot(root);
            GameSettings.Reload();
            Assert.Equal("k7&=5*q@", GameSettings.GetString("save.desKey"));
            Assert.Equal("r*v$8h2w", GameSettings.GetString("save.desIv"));

            File.WriteAllText(GameSettings.UserPath, """{ "save": { "desIv": "12345678" }, "n": 2.5, "on": true, "count": 7 }""");
            GameSettings.Reload();
            Assert.Equal("k7&=5*q@", GameSettings.GetString("save.desKey"));
            Assert.Equal("12345678", GameSettings.GetString("save.desIv"));
            Assert.Equal(2.5, GameSettings.GetDouble("n", 0));
            Assert.True(GameSettings.GetBool("on", false));
            Assert.Equal(7, GameSettings.GetInt("count", 0));
            Assert.Equal(-1, GameSettings.GetInt("missing", -1));
            Assert.Equal("x", GameSettings.GetString("missing", "x"));

            File.WriteAllText(GameSettings.UserPath, "{ not json");
            GameSettings.Reload();
            Assert.Equal("r*v$8h2w", GameSettings.GetString("save.desIv"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
            File.Delete(GameSettings.UserPath);
            GameSettings.Reload();
            Directory.Delete(root, true);
        }
    }
}

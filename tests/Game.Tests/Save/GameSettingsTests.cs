/*
 * Tests how GameSettings combines the shipped settings with the user's file, and what it does when
 * either cannot be used. Settings are static state shared by the process, so after changing a file
 * each test calls Reload before it reads values. The first test sets its own root and undoes it by
 * hand; the others work in a StoreSandbox.
 */
using Engine.Platform;
using Game.Data.Record;
using Game.Protocol.Settings;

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
            // German writes a decimal comma, so reading 2.5 under this culture shows that numbers
            // in the JSON are parsed without regard to the user's locale.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            AppPaths.UseRoot(root);
            GameSettings.Reload();
            Assert.Equal("k7&=5*q@", GameSettings.GetString("save.encryptKey1"));
            Assert.Equal("r*v$8h2w", GameSettings.GetString("save.encryptKey2"));
            Assert.Equal(("k7&=5*q@", "r*v$8h2w"), (ZefConst.encryptKey1, ZefConst.encryptKey2));
            Assert.StartsWith("https://", ZefConst.reviewURL);
            Assert.StartsWith("https://", ZefConst.reviewIOSURL);
            Assert.Equal(ZefConst.reviewURL, GameServices.Current.StorePageUrl);

            // The user file names only the second key, so the first must still come from the
            // shipped settings: overriding works value by value, not by whole section.
            File.WriteAllText(GameSettings.UserPath, """{ "save": { "encryptKey2": "12345678" }, "n": 2.5, "on": true, "count": 7 }""");
            GameSettings.Reload();
            Assert.Equal("k7&=5*q@", GameSettings.GetString("save.encryptKey1"));
            Assert.Equal("12345678", GameSettings.GetString("save.encryptKey2"));
            Assert.Equal(2.5, GameSettings.GetDouble("n", 0));
            Assert.True(GameSettings.GetBool("on", false));
            Assert.Equal(7, GameSettings.GetInt("count", 0));
            Assert.Equal(-1, GameSettings.GetInt("missing", -1));
            Assert.Equal("x", GameSettings.GetString("missing", "x"));

            // A user file that does not parse is dropped whole, and the shipped second key comes
            // back after the reload.
            File.WriteAllText(GameSettings.UserPath, "{ not json");
            GameSettings.Reload();
            Assert.Equal("r*v$8h2w", GameSettings.GetString("save.encryptKey2"));
        }
        finally
        {
            // Culture and settings outlive the test, so they are restored even when an assertion
            // fails. The user file goes before Reload, or its values would be loaded again.
            System.Globalization.CultureInfo.CurrentCulture = culture;
            File.Delete(GameSettings.UserPath);
            GameSettings.Reload();
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void AShippedSettingsLinkThatLeadsOutOfTheContentFolderIsNotRead()
    {
        using var sandbox = new StoreSandbox();
        string outside = Path.Combine(sandbox.Root, "outside.json");
        File.WriteAllText(outside, """{ "save": { "encryptKey1": "outside1" } }""");
        File.Delete(sandbox.ShippedSettings);
        // The link takes the shipped file's place and points to valid JSON outside the content
        // folder. Getting the fallback below proves that the target was not read.
        File.CreateSymbolicLink(sandbox.ShippedSettings, outside);
        GameSettings.Reload();
        Assert.Equal("none", GameSettings.GetString("save.encryptKey1", "none"));
        GameSettings.Reload();
    }

    [Fact]
    public void AUserSettingsFileThatIsAFifoIsIgnoredWithoutBlocking()
    {
        using var sandbox = new StoreSandbox();
        // Runs the mkfifo command, so the test needs a Unix-like system with it on the path.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", GameSettings.UserPath))
        {
            mkfifo.WaitForExit();
        }
        GameSettings.Reload();
        string? key = null;
        // Opening a FIFO for reading normally waits for a writer, and none ever comes here. The
        // read therefore gets its own thread and ten seconds, and being a background thread it
        // cannot keep the process alive if it hangs.
        var read = new Thread(() => key = GameSettings.GetString("save.encryptKey1")) { IsBackground = true };
        read.Start();
        Assert.True(read.Join(TimeSpan.FromSeconds(10)), "reading the settings blocked on the FIFO");
        Assert.Equal("k7&=5*q@", key);
        // The FIFO is removed before the reload, so later reads do not meet it.
        File.Delete(GameSettings.UserPath);
        GameSettings.Reload();
    }
}

/*
 * Tests PreferenceStore against real files, and Prefs as the holder of the game's current store.
 * Every test gets its own temporary folder, made in the constructor and deleted in Dispose. Most
 * write values or a damaged file, open another store on the same path and check what it reads. The
 * rule behind them is that bad content or a bad path never throws: the store starts empty and
 * getters return the caller's default.
 */
using System.Globalization;
using Engine.Preferences;
using Xunit;

namespace Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name keeps tests from seeing each
    /// other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string File1 => Path.Combine(dir, "preferences.json");

    [Fact]
    public void ValuesSurviveASaveAndAReloadUnderACommaDecimalCulture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes 1.25 as "1,25". Saving with the current culture would break
            // the JSON number, so the raw text is checked as well as the value read back.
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
            // The culture stays with the thread, and later tests may run on it.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Broken syntax, valid JSON whose root is not an object, and a repeated key. All three count
    /// as unreadable.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"fps\": 30, \"fps\": 60}")]
    public void AnUnreadableFileIsSetAsideAndTheStoreStartsEmpty(string text)
    {
        File.WriteAllText(File1, text);

        var store = new PreferenceStore(File1);

        Assert.False(store.HasKey("fps"));
        Assert.Equal(60, store.GetInt("fps", 60));
        // The damaged file must be kept with its text unchanged, under exactly one new name.
        Assert.Equal(text, File.ReadAllText(Assert.Single(SetAside())));
    }

    /// <summary>
    /// The trailing wildcard also finds files with something added after the suffix, which is how
    /// several can lie side by side.
    /// </summary>
    private string[] SetAside() => Directory.GetFiles(dir, "preferences.json" + PreferenceStore.AsideSuffix + "*");

    [Fact]
    public void EachUnreadableFileIsKeptAside()
    {
        File.WriteAllText(File1, "{ first");
        // Constructing the store is what moves the file away, so the path is free for the next
        // one.
        _ = new PreferenceStore(File1);
        File.WriteAllText(File1, "{ second");
        _ = new PreferenceStore(File1);
        var third = new PreferenceStore(File1);
        third.SetInt("fps", 30);
        third.Save();

        // The order of Directory.GetFiles is not guaranteed, so the texts are sorted before
        // comparing.
        Assert.Equal(["{ first", "{ second"], SetAside().Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Assert.Equal(30, new PreferenceStore(File1).GetInt("fps"));
    }

    [Fact]
    public void AFifoInPlaceOfTheFileNeitherBlocksNorIsMoved()
    {
        // Needs the mkfifo command, so this test runs only on Unix-like systems that have it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", File1))
        {
            mkfifo.WaitForExit();
        }
        PreferenceStore? store = null;
        // Opening a FIFO for reading waits until someone opens it for writing. The store is
        // therefore opened on a second thread with a time limit, and a background thread cannot
        // keep the test process alive if it hangs.
        var open = new Thread(() => store = new PreferenceStore(File1)) { IsBackground = true };
        open.Start();

        Assert.True(open.Join(TimeSpan.FromSeconds(5)), "opening the preferences blocked");
        Assert.Equal(60, store!.GetInt("fps", 60));
        store.SetInt("fps", 30);
        store.Save();
        Assert.Empty(SetAside());
        Assert.Equal(0, new FileInfo(File1).Length);
        // The FIFO is still the only entry, so Save neither replaced it nor left a temporary file
        // behind.
        Assert.Single(Directory.GetFiles(dir));
    }

    [Fact]
    public void TheGameKeepsItsPreferencesInTheConfigFolder()
    {
        var world = new Engine.Core.World();
        try
        {
            Engine.Platform.AppPaths.UseRoot(dir);
            Prefs.UseDefaultFile(world);
            Prefs.Store.SetString("language", "korean");
            Prefs.Store.Save();

            Assert.True(File.Exists(Path.Combine(dir, "config", Prefs.FileName)));
            // Opens the default file again, so the value has to come from what Save wrote.
            Prefs.UseDefaultFile(world);
            Assert.Equal("korean", Prefs.Store.GetString("language"));

            // A file where the folder should be: the store runs in memory and nothing throws.
            Engine.Platform.AppPaths.UseRoot(Path.Combine(dir, "config", Prefs.FileName));
            Prefs.UseDefaultFile(world);
            Prefs.Store.SetInt("fps", 30);
            Prefs.Store.Save();
            // A null path marks a store that lives in memory only.
            Assert.Null(Prefs.Store.FilePath);
        }
        finally
        {
            world.Dispose();
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AFloatThatIsNotANumberIsRefusedAndTheStoreStillSaves(float value)
    {
        var store = new PreferenceStore(File1);
        store.SetFloat("sensitive", 2f);
        // JSON has no literal for NaN or infinity, so the value is refused when set. The earlier 2
        // stays and Save still works.
        store.SetFloat("sensitive", value);

        store.Save();

        Assert.Equal(2f, new PreferenceStore(File1).GetFloat("sensitive"));
    }

    [Fact]
    public void AValueOfAnotherKindReadsAsTheDefault()
    {
        // Made without a path, so nothing is read or written.
        var store = new PreferenceStore();
        store.SetString("fps", "sixty");

        Assert.Equal(60, store.GetInt("fps", 60));
        Assert.Equal(0.5f, store.GetFloat("fps", 0.5f));
    }
}

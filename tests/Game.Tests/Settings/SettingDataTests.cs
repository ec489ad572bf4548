/*
 * Covers how SettingData loads, corrects, stores and enciphers the device settings, and how it
 * keeps to one instance. FreshRun replaces the world and its preference store, a test may then
 * fill the store, and MakeSettings adds the component, which loads at that point. Values stored
 * later are therefore not seen by that component. The cipher tests call the static methods with a
 * key of their own and look at the store directly.
 */
using System.Security.Cryptography;
using System.Text;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Preferences;
using Game.Data.Settings;
using Game.Protocol.Settings;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Services;

namespace Game.Tests.Settings;

public sealed class SettingDataTests : IDisposable
{
    private GameScope? scope;

    /// <summary>
    /// The enciphered fields, looked up by name through reflection so that one check covers the
    /// five.
    /// </summary>
    private static readonly string[] AdFields =
    {
        "lastShopInterstitalAd", "lastFreeCoinVideoAd", "lastFreeCoinVideoAd2", "lastShieldVideoAd", "lastResurrectionVideoAd",
    };

    public void Dispose() => scope?.Dispose();

    private PreferenceStore FreshRun(bool started = true, string? file = null)
    {
        // The earlier scope goes first, so a test can call this twice to play two runs in a row.
        // Without a file the store starts empty; with one, the next run opens what the last one
        // saved.
        scope?.Dispose();
        scope = new GameScope(started);
        Engine.Core.World.Current.Preferences = file is null ? new PreferenceStore() : new PreferenceStore(file);
        return Prefs.Store;
    }

    private static SettingData MakeSettings() => new SceneObject("settings").AddComponent<SettingData>();

    [Theory]
    [InlineData("ko-KR", "korean", "kor")]
    [InlineData("zh-CN", "english", "chn")]
    [InlineData("zh-TW", "chinese", "undefined")]
    [InlineData("en-US", "english", "usa")]
    [InlineData("vi-VN", "english", "vnm")]
    [InlineData("ar-SA", "arabic", "undefined")]
    [InlineData("id-ID", "indonesia", "ina")]
    [InlineData("it-IT", "italy", "ita")]
    [InlineData("tr-TR", "english", "undefined")]
    [InlineData("nl-NL", "english", "undefined")]
    [InlineData("pl-PL", "english", "undefined")]
    [InlineData("en-GB", "english", "usa")]
    [InlineData("", "english", "undefined")]
    public void AFirstStartTakesLanguageAndFlagFromTheSystemAndDefaultsForTheRest(string cultureName, string language, string flag)
    {
        // Language and flag are derived from the culture as the component loads, so it has to be
        // set before MakeSettings.
        using var culture = new CultureScope(cultureName);
        FreshRun();

        SettingData s = MakeSettings();

        Assert.Same(s, SettingData.Instance);
        // The two are looked up separately: zh-CN gives english with the flag chn, while zh-TW
        // gives chinese without a known flag.
        Assert.Equal(language, s.language);
        Assert.Equal(flag, s.nationFlagCode);
        Assert.Equal((1f, 1f, 1f), (s.musicVolume, s.effectVolume, s.sensitive));
        Assert.Equal((60, "drag", 1, 1, 0), (s.fps, s.controlType, s.tipEnable, s.vSyncEnable, s.tutorialStep));
        Assert.All(AdFields, f => Assert.Equal("", (string)typeof(SettingData).GetField(f)!.GetValue(s)!));
    }

    [Fact]
    public void StoredValuesWinOverTheSystemAndALowSensitivityIsRaisedAndSavedRaised()
    {
        using var culture = new CultureScope("ko-KR");
        PreferenceStore store = FreshRun();
        store.SetString("language", "german");
        // An empty flag that is stored still counts as stored, so the Korean system does not
        // replace it with kor.
        store.SetString("nationFlagCode", "");
        store.SetFloat("sensitive", 0.2f);
        store.SetFloat("musicVolume", 0.25f);
        store.SetInt("tutorialStep", 4);

        SettingData s = MakeSettings();
        // Saving writes the raised value: 0.2 is loaded as 0.5, and 0.5 is what the store then
        // holds.
        s.SaveSetting();

        Assert.Equal("german", s.language);
        Assert.Equal("", s.nationFlagCode);
        Assert.Equal(0.5f, s.sensitive);
        Assert.Equal(0.5f, store.GetFloat("sensitive"));
        Assert.Equal(0.25f, s.musicVolume);
        Assert.Equal(4, s.tutorialStep);
    }

    [Fact]
    public void LoadingSetsVerticalSyncOneAndThirtyFramesWhateverIsStored()
    {
        using var culture = new CultureScope("en-US");
        PreferenceStore store = FreshRun();
        store.SetInt("fps", 120);
        store.SetInt("vSyncEnable", 0);
        // The application starts with the opposite of what is expected, so the checks below can
        // pass only if loading writes all three.
        World.Current.Application.VSyncCount = 0;
        World.Current.Application.TargetFrameRate = 120;
        World.Current.Application.RunInBackground = true;
        var texts = new TestTexts(static _ => null);
        GameServices.Current.Texts = texts;

        SettingData s = MakeSettings();

        // The stored 120 and 0 remain in the fields, although the application itself gets 30
        // frames and vertical sync 1.
        Assert.Equal((120, 0), (s.fps, s.vSyncEnable));
        Assert.Equal(1, Application.VSyncCount);
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.False(Application.RunInBackground);
        Assert.Equal(new[] { "english" }, texts.Languages);
    }

    [Fact]
    public void EncipheredTimestampsAreWrittenUnderHashedNamesAndReadBackByTheNextRun()
    {
        using var culture = new CultureScope("en-US");
        // The random name keeps parallel or repeated runs from sharing a file.
        string file = Path.Combine(Path.GetTempPath(), "settings-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            FreshRun(file: file);
            SettingData s = MakeSettings();
            s.lastFreeCoinVideoAd = "2026-01-01 10:00:00";
            // Characters outside ASCII show that the text survives the round trip through bytes.
            s.lastShieldVideoAd = "Ünïcode ✓";
            s.SaveSetting();

            string onDisk = File.ReadAllText(file);
            // Neither the value nor the field's name may appear in the file as plain text.
            Assert.DoesNotContain("2026-01-01", onDisk);
            Assert.DoesNotContain("lastFreeCoinVideoAd", onDisk);

            // A second run with the same file has a new store and a new component, so the values
            // can come only from the disk.
            FreshRun(file: file);
            SettingData next = MakeSettings();
            Assert.Equal("2026-01-01 10:00:00", next.lastFreeCoinVideoAd);
            Assert.Equal("Ünïcode ✓", next.lastShieldVideoAd);
            Assert.Equal("", next.lastShopInterstitalAd);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void TheStoredFormIsTripleDesEcbWithPkcs7UnderTheDigestOfTheSeed()
    {
        PreferenceStore store = FreshRun();
        byte[] key = SettingData.GetSecretKey("abcdefghij");
        // Eight characters fill one DES block exactly, so PKCS7 adds a whole block of padding. The
        // result is 16 bytes, or 24 characters in base64.
        SettingData.SetSequreString("lastShieldVideoAd", "20260101", key);

        // Known answer from the openssl tool: printf 20260101 | openssl enc -des-ede-ecb -K <md5 of the seed> | base64
        const string expected = "wukZoVqi+V/nWdR1/LYxuQ==";
        // The digest's bytes are read as UTF-8, and sequences that are not valid turn into U+FFFD.
        // The stored name is therefore lossy and cannot be turned back into the digest.
        string storedName = Encoding.UTF8.GetString(MD5.HashData(Encoding.UTF8.GetBytes("lastShieldVideoAd")));

        Assert.Equal(Convert.FromHexString("a925576942e94b2ef57a066101b48876"), key);
        Assert.Contains('\uFFFD', storedName);
        Assert.Equal(expected, store.GetString(storedName));
        Assert.Equal("20260101", SettingData.GetSequreString("lastShieldVideoAd", key));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAEC")]
    [InlineData("AAECAwQFBgcICQoLDA0ODw==")]
    public void AGarbageStoredEntryReadsAsEmptyWithALogLine(string stored)
    {
        PreferenceStore store = FreshRun();
        using var log = new LogCapture();
        // The entry is placed under the name the reader will look up; under the plain field name
        // it would count as missing.
        store.SetString(SettingCipher.StoredName("lastFreeCoinVideoAd2"), stored);

        // The cases fail at different steps: the first is no base64, the second gives three bytes,
        // less than a cipher block, and the third gives two whole blocks and so gets as far as
        // decryption.
        Assert.Equal("", SettingData.GetSequreString("lastFreeCoinVideoAd2", SettingData.GetSecretKey("abcdefghij")));
        Assert.Equal(1, log.Count("lastFreeCoinVideoAd2"));
    }

    [Fact]
    public void AValueWrittenUnderAnotherKeyReadsAsEmptyAndAMissingOneAsEmptySilently()
    {
        FreshRun();
        using var log = new LogCapture();
        SettingData.SetSequreString("lastShieldVideoAd", "2026-03-04 05:06:07", SettingData.GetSecretKey("otherseedx"));

        Assert.Equal("", SettingData.GetSequreString("lastShieldVideoAd", SettingData.GetSecretKey("abcdefghij")));
        Assert.Equal("", SettingData.GetSequreString("lastResurrectionVideoAd", SettingData.GetSecretKey("abcdefghij")));
        // Two reads return empty but one line is logged: the entry under the other key is
        // reported, the missing one is not.
        Assert.Equal(1, log.Count("Setting"));
    }

    [Fact]
    public void WithoutTheStartupFlagOrWithAnInstanceAlreadyThereTheComponentRemovesItself()
    {
        FreshRun(started: false);
        HeadlessHost host = scope!.Host;
        SettingData early = MakeSettings();
        // The frame gives the removal time to take effect. The check uses == because the local
        // variable still holds its reference, which Assert.Null would look at.
        host.Frames(1);
        Assert.True(early == null);
        Assert.Null(SettingData.Instance);

        // The flag is added to the same running world, so the next component is accepted where the
        // first was not.
        new SceneObject("boot").AddComponent<StartFlag>();
        SettingData first = MakeSettings();
        // A volume unlike the default would expose the second component if it took over or reset
        // the first.
        first.musicVolume = 0.3f;
        SettingData second = MakeSettings();
        host.Frames(1);

        Assert.True(second == null);
        Assert.Same(first, SettingData.Instance);
        Assert.Equal(0.3f, first.musicVolume);
    }

    [Fact]
    public void TheKeyIsTheDigestOfTheTenLetterSeedOfTheGameSettings()
    {
        FreshRun();
        string? seed = GameSettings.GetString("deviceSettings.keySeed");

        SettingData s = MakeSettings();

        // The seed is checked for its form, ten lower-case letters, and the key is recomputed from
        // it, so no key is written here.
        Assert.Matches("^[a-z]{10}$", seed);
        Assert.Equal(MD5.HashData(Encoding.UTF8.GetBytes(seed!)), s.enter);
    }

    [Fact]
    public void TheReviewStateIsReadAndWrittenDirectly()
    {
        PreferenceStore store = FreshRun();
        SettingData s = MakeSettings();
        Assert.Equal(0, s.IsReview);

        // The property goes straight to the store: the value is there without a call to
        // SaveSetting.
        s.IsReview = 1;

        Assert.Equal(1, store.GetInt("IsReview"));
        Assert.Equal(1, s.IsReview);
    }
}

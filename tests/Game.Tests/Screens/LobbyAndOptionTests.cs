/*
 * Checks the rules behind the lobby and the option screens: the free bucks ladder, the countdown
 * gauge, rank fetching, coupons, restoring a record, and the sound, language, flag and help
 * controls. An OnlineRun supplies the host, the player's record, the toasts and the replaceable
 * server. The tests call steps such as FreeBucksLadder and AccountSteps directly or put a
 * component on a new scene object, then compare the record, the settings or the texts. Helpers
 * such as Ladder and Settings create the shared instances a test needs if they are not there yet.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Record.Save;
using Game.Data.Settings;
using Game.Save;
using Game.Screens.Lobby;
using Game.Screens.Options;
using Game.Tests.Online;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.UI.Tabs;

namespace Game.Tests.Screens;

public sealed class LobbyAndOptionTests : IDisposable
{
    private readonly OnlineRun run = new();

    /// <summary>
    /// The run is shut down before its folder is deleted, so nothing of it is still working on the
    /// files.
    /// </summary>
    public void Dispose()
    {
        run.Dispose();
        OnlineRun.DeleteFolder(run.Folder);
    }

    /// <summary>
    /// Sets up one reward step per wait, in seconds, paying 5 bucks more at each step: Ladder(0, 0,
    /// 0) pays 5, 10 and 15. An existing AppData is reused and its steps are replaced.
    /// </summary>
    private AppData Ladder(params float[] waits)
    {
        var app = AppData.Instance ?? new SceneObject("AppData").AddComponent<AppData>();
        app.adRewards = waits.Select((w, i) => new AppData.RewardBucks { waitTime = w, reward = new ZefCost { type = ZefCostType.Bucks, amount = 5 * (i + 1) } }).ToArray();
        return app;
    }

    /// <summary>
    /// Reads the clock of the game's services, so the times a test writes are on the same clock as
    /// the code it checks.
    /// </summary>
    private DateTime Now => GameServices.Current.Clock.Now;

    private static FreeBucksLadder FreeBucks => GameServices.Current.Set.Get<FreeBucksLadder>();

    private static AccountSteps Account => GameServices.Current.Set.Get<AccountSteps>();

    [Fact]
    public void TheLadderRunsTwiceADayThenStaysFinished()
    {
        Ladder(0f, 0f, 0f);
        UserData record = run.Record;
        int bucks = record.Bucks;
        for (int i = 0; i < 3; i++)
        {
            Assert.NotNull(FreeBucks.Grant());
        }
        // The third claim ends the first round: the count returns to 0 and the page moves to 1.
        // After the second round the count stays at 3, and that marks the ladder as finished.
        Assert.Equal((0, 1), (record.BucksRewardCount, record.bucksRewardPage));
        for (int i = 0; i < 3; i++)
        {
            Assert.NotNull(FreeBucks.Grant());
        }
        Assert.Equal((3, 1), (record.BucksRewardCount, record.bucksRewardPage));
        Assert.Null(FreeBucks.Grant());
        // Two full rounds pay 2 x 30 = 60 bucks, so the refused seventh claim must have paid
        // nothing.
        Assert.Equal(bucks + 2 * (5 + 10 + 15), record.Bucks);
        Assert.False(FreeBucks.CanClaim(record, Now));
    }

    [Fact]
    public void AClaimWaitsForTheStepAndAClockSetBackNeverLengthensIt()
    {
        Ladder(60f, 300f);
        UserData record = run.Record;
        // The last claim is stored as an OLE Automation date. Ten seconds into a wait of 60 leaves
        // 50; a claim dated two days ahead, as after the clock was set back, leaves the full 60
        // and no more.
        record.LastFreeBucksTime = Now.AddSeconds(-10).ToOADate();
        Assert.False(FreeBucks.CanClaim(record, Now));
        Assert.Equal(50f, FreeBucks.SecondsLeft(record, Now), 1);
        record.LastFreeBucksTime = Now.AddDays(2).ToOADate();
        Assert.Equal(60f, FreeBucks.SecondsLeft(record, Now), 1);
        record.LastFreeBucksTime = Now.AddSeconds(-61).ToOADate();
        Assert.True(FreeBucks.CanClaim(record, Now));
    }

    /// <summary>
    /// What is left is the duration less the time since the start: begun 10 s ago, a wait of 30 has
    /// 20 left; begun 40 s ago, it is over at once. A start an hour ahead counts as just begun and
    /// leaves 30.
    /// </summary>
    [Theory]
    [InlineData(-10, 30, false, 20f)]
    [InlineData(-40, 30, true, 0f)]
    [InlineData(3600, 30, false, 30f)]
    public void TheCountdownEndsAfterWhatIsLeftOfTheWait(int startOffset, float duration, bool endedAtOnce, float endsAfter)
    {
        var go = new SceneObject("gauge", null, rectTransform: true);
        var text = go.AddComponent<Text>();
        var gauge = go.AddComponent<UITimeGauge>();
        gauge.timeText = text;
        gauge.Init(Now.AddSeconds(startOffset).ToOADate(), duration);
        Assert.Equal(endedAtOnce, gauge.IsEnded);
        if (endedAtOnce)
        {
            Assert.Equal("", text.Value);
            return;
        }
        // The gauge is looked at one second before its end and again 0.6 s after it, which leaves
        // room for the length of a frame.
        run.Host.Seconds(endsAfter - 1f);
        Assert.False(gauge.IsEnded);
        run.Host.Seconds(1.6f);
        Assert.True(gauge.IsEnded);
    }

    [Fact]
    public void RanksAreFetchedOneBoardAtATime()
    {
        GameData match = run.Root.gameData;
        match.loadeLeaderboard1 = 2;
        match.loadeLeaderboard2 = 2;
        match.loadeLeaderboard3 = 0;
        new SceneObject("ranks").AddComponent<UISimpleRank>();
        run.Host.Frames(2);
        // A board at 0 is fetched and ends at 2. Below, the first board is set back to 0 while the
        // third stands at 1, and it has to wait until the third reaches 2.
        Assert.Equal((2, 2, 2), (match.loadeLeaderboard1, match.loadeLeaderboard2, match.loadeLeaderboard3));
        match.loadeLeaderboard1 = 0;
        match.loadeLeaderboard3 = 1;
        run.Host.Frames(2);
        Assert.Equal(0, match.loadeLeaderboard1);
        match.loadeLeaderboard3 = 2;
        run.Host.Frames(1);
        Assert.Equal(2, match.loadeLeaderboard1);
    }

    [Theory]
    [InlineData(0, 50, 0, " Bucks : 50")]
    [InlineData(0, 0, 200, " Coin : 200")]
    [InlineData(0, 10, 20, " Bucks : 10 Coin : 20")]
    [InlineData(1, 0, 0, "couponAlreadyUsed")]
    [InlineData(2, 0, 0, "couponUsedByUser")]
    [InlineData(3, 0, 0, "couponUnresistered")]
    [InlineData(7, 0, 0, null)]
    public void CouponAnswersPayAndToast(int result, int bucks, int coin, string? expected)
    {
        int bucks0 = run.Record.Bucks, coin0 = run.Record.Coin;
        Account.CouponAnswer(result, bucks, coin);
        // An expected text that starts with a space is compared as it stands, any other is a key
        // into the localized texts, and null means no toast. Result 7 is a code without a message:
        // it shows nothing and pays nothing.
        string? shown = expected is null ? null : expected.StartsWith(' ') ? expected : HostTexts.Get(expected);
        Assert.Equal(shown is null ? Array.Empty<string>() : new[] { shown }, run.Toasts.Messages);
        Assert.Equal((bucks0 + bucks, coin0 + coin), (run.Record.Bucks, run.Record.Coin));
    }

    public static IEnumerable<object?[]> RestoreAnswers()
    {
        yield return new object?[] { null, false };
        yield return new object?[] { "", false };
        yield return new object?[] { "not base64 at all", false };
        // This answer is proper base64 but its bytes are not a record, so it fails one step later
        // than the text above it.
        yield return new object?[] { Convert.ToBase64String(new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1 }), false };
        // A marker, not an answer: the test replaces it with an encoded record of its own.
        yield return new object?[] { "valid", true };
    }

    [Theory]
    [MemberData(nameof(RestoreAnswers))]
    public void ARestoreReplacesTheRecordOnlyWithACopyThatDecodes(string? detail, bool replaced)
    {
        UserData before = run.Record;
        if (detail == "valid")
        {
            var copy = DefaultUserData.Build();
            // The flag tells the restored record from the one the run began with.
            copy.SetFlag("restored", 1);
            detail = Convert.ToBase64String(ZefFileManager.ToByteArray(copy)!);
        }
        Assert.Equal(replaced, Account.ApplyRestore(detail));
        if (replaced)
        {
            Assert.NotSame(before, run.Record);
            Assert.Equal(1, run.Record.GetFlag("restored"));
            Assert.Equal(2, run.Record.isGuest);
            // The file store must hold the very object the game now uses; with two copies, changes
            // to one would not reach the other.
            Assert.Same(run.Record, ZefFileManager.getFileData(DataClass.UserDataRecord)!.FileBody);
        }
        else
        {
            Assert.Same(before, run.Record);
        }
    }

    [Theory]
    [InlineData("", true, true)]
    [InlineData("", false, false)]
    [InlineData("not base64 at all", true, false)]
    public void OnlyAServerAnswerLinksTheRecordForLaterBackups(string detail, bool success, bool linked)
    {
        // The record starts unlinked, so a link found afterwards comes from this restore. A
        // successful answer links even with no copy in it, while a failed one, or a copy that does
        // not decode, leaves the record at 0.
        run.Services.Server = new FakeGameServer(banned: false) { Restore = (detail, success) };
        run.Record.isGuest = 0;

        Account.Restore(needDetail: true, null);

        Assert.Equal(linked ? Game.Online.OrvelRestManager.LinkedRecord : 0, run.Record.isGuest);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("not base64 at all", true)]
    public void OnlyAServerCopyThatDoesNotDecodeIsWarnedOfNoCopyAtAllIsNot(string? detail, bool warned)
    {
        var warnings = new List<string>();
        // Anything logged above or beside Info counts as a warning. The log event is static, so
        // the listener is taken off in the finally block; left on, it would go on collecting after
        // this test.
        void Listen(Engine.Diagnostics.Log.Level level, string text)
        {
            if (level != Engine.Diagnostics.Log.Level.Info)
            {
                warnings.Add(text);
            }
        }
        Engine.Diagnostics.Log.Written += Listen;
        try
        {
            Assert.False(Account.ApplyRestore(detail));
        }
        finally
        {
            Engine.Diagnostics.Log.Written -= Listen;
        }
        Assert.Equal(warned, warnings.Count > 0);
    }

    /// <summary>
    /// Makes sure that StartFlag has run before a SettingData is created, and reuses the settings
    /// if they already exist.
    /// </summary>
    private SettingData Settings()
    {
        if (!StartFlag.isStart)
        {
            new SceneObject("boot").AddComponent<StartFlag>();
        }
        return SettingData.Instance ?? new SceneObject("settings").AddComponent<SettingData>();
    }

    [Fact]
    public void OptionSwitchesFlipBetweenOffAndFullAndTheLanguageToggleGoesThroughEnglish()
    {
        SettingData settings = Settings();
        var option = new SceneObject("options").AddComponent<UIOption>();
        // A volume between the ends counts as on: 0.5 goes to 0, and the next press goes to 1, not
        // back to 0.5.
        settings.musicVolume = 0.5f;
        option.ButtonAct_BGM();
        Assert.Equal(0f, settings.musicVolume);
        option.ButtonAct_BGM();
        Assert.Equal(1f, settings.musicVolume);
        settings.effectVolume = 0f;
        option.ButtonAct_Effect();
        Assert.Equal(1f, settings.effectVolume);

        // From Japanese the first press leads to English and the next to Korean; the text service
        // must follow the setting.
        settings.language = LanguageCodes.Japanese;
        option.ButtonAct_Language();
        Assert.Equal(LanguageCodes.English, settings.language);
        option.ButtonAct_Language();
        Assert.Equal(LanguageCodes.Korean, settings.language);
        Assert.Equal(LanguageCodes.Korean, GameServices.Current.Texts.Language);
    }

    [Theory]
    [InlineData(5, 318f)]
    [InlineData(90, 2180f)]
    [InlineData(30, 780f)]
    public void TheFlagListScrollsByRowsOfThreeWithinItsRange(int flag, float scroll)
    {
        Assert.Equal(scroll, UIFlagSelect.ScrollFor(flag));
    }

    [Fact]
    public void PickingTheChosenFlagAgainFiresNoChange()
    {
        SettingData settings = Settings();
        // The flag is chosen before the listener is attached, so the list records what SelectFlag
        // does and not this preparation.
        settings.nationFlagCode = FlagImages.CodeOf(4);
        var picker = new SceneObject("flags").AddComponent<UIFlagSelect>();
        var changes = new List<string>();
        settings.OnSettingChange.OnAction += changes.Add;
        picker.SelectFlag(4);
        Assert.Empty(changes);
        picker.SelectFlag(7);
        Assert.Equal(new[] { UIFlagBtn.FlagChange }, changes);
        Assert.Equal(FlagImages.CodeOf(7), settings.nationFlagCode);
    }

    [Fact]
    public void HelpWrapsFromTheFirstPageToTheLast()
    {
        var go = new SceneObject("help", null, rectTransform: true);
        var pages = new[] { new SceneObject("p1"), new SceneObject("p2"), new SceneObject("p3") };
        var tabs = go.AddComponent<ZefTabSelect>();
        tabs.tabs = pages;
        var text = new SceneObject("n", null, rectTransform: true).AddComponent<Text>();
        UIHelp help;
        // Both fields are filled before the batch closes, so UIHelp has its tabs and its text by
        // the time the batch ends.
        using (Lifecycle.Batch())
        {
            help = go.AddComponent<UIHelp>();
            help.pageTab = tabs;
            help.pageText = text;
        }
        // Pages count from 0 inside and from 1 on the screen: going back from page 0 of three
        // leads to index 2, shown as "3 / 3".
        help.ButtonAct_Prev();
        Assert.Equal(2, help.currentPage);
        Assert.Equal("<color=yellow>3</color><size=32> / 3</size>", text.Value);
        Assert.True(pages[2].ActiveSelf);
        Assert.False(pages[0].ActiveSelf);
    }
}

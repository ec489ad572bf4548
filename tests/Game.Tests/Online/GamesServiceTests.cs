/*
 * Tests GameServiceManager: sign-in with its ban check, achievements, leaderboards, avatars and
 * cloud saves. Tests of single decisions use FakeGamesPlatform and count its calls; those of
 * ranks, saves and the shipped avatar use LocalGamesPlatform, which keeps its state in a file in
 * the run's data folder. A test registers its manager first, then calls it and lets run.Wait pass
 * the time that answers need. Some cloud tests write the state file beforehand through the helpers
 * at the end.
 */
using System.Text.Json;
using Engine.Rendering;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Online;
using Game.Online.GamesService;
using Game.Save;
using Game.Toolkit.Assets;
using Game.Toolkit.Localization;

namespace Game.Tests.Online;

public sealed class GamesServiceTests : IDisposable
{
    private readonly OnlineRun run = new();

    /// <summary>
    /// The folder is deleted last, after the run that keeps its files there has ended.
    /// </summary>
    public void Dispose()
    {
        run.Dispose();
        OnlineRun.DeleteFolder(run.Folder);
    }

    /// <summary>
    /// The ban check runs only after a successful sign-in with a player id. In the last row the
    /// server would answer banned, but the empty id skips the check, so the pair is (true, false)
    /// with no check made.
    /// </summary>
    [Theory]
    [InlineData(false, "p1", false, false, false, 0)]
    [InlineData(true, "p1", false, true, false, 1)]
    [InlineData(true, "p1", true, true, true, 1)]
    [InlineData(true, "", true, true, false, 0)]
    public void SignInAnswersTheServiceAndTheBanCheckAsAPair(bool serviceOk, string playerId, bool banned,
        bool expectLogin, bool expectBanned, int expectChecks)
    {
        var platform = new FakeGamesPlatform { AuthenticateAnswer = serviceOk, Id = playerId };
        var bans = new FakeGameServer(banned);
        run.Services.GameServiceManager = new GameServiceManager(platform, GameServices.Current.Set);
        run.Services.Server = bans;

        (bool Login, bool Banned)? answer = null;
        GameServiceManager.Instance.SignIn((login, isBann) => answer = (login, isBann));
        run.Wait(0.1);

        // A sign-in that never answered leaves null here, which fails against either pair.
        Assert.Equal((expectLogin, expectBanned), answer);
        Assert.Equal(expectChecks, bans.Checked.Count);
        // A refused sign-in leaves the id null, while a successful one stores even an empty id.
        Assert.Equal(serviceOk ? playerId : null, GameServiceManager.Instance.playerInfo.id);
    }

    /// <summary>
    /// The first view has to sign in, the second finds the player signed in, hence one
    /// authentication. The empty id reaches the platform unchanged.
    /// </summary>
    [Fact]
    public void TheBoardViewSignsInFirstAndShowsEveryBoardForAnEmptyId()
    {
        var platform = new FakeGamesPlatform { AuthenticateAnswer = true, Id = "p1" };
        run.Services.GameServiceManager = new GameServiceManager(platform, GameServices.Current.Set);
        run.Services.Server = new FakeGameServer(false);

        GameServiceManager.Instance.ShowLeaderboardUI("");
        run.Wait(0.1);
        GameServiceManager.Instance.LeaderboardUI("board");

        Assert.Equal(1, platform.Authentications);
        Assert.Equal(new[] { "", "board" }, platform.BoardsShown);
    }

    /// <summary>
    /// Ten pixels is the edge: a picture of 10 is dropped and downloaded again on the second call,
    /// one of 11 is cached and the second call downloads nothing. Offline, no download starts. The
    /// empty address at the end adds no download in any row.
    /// </summary>
    [Theory]
    [InlineData(true, 10, false, 2)]
    [InlineData(true, 11, true, 1)]
    [InlineData(false, 64, false, 0)]
    public void AnAvatarIsCachedOnlyWhenDownloadedAndLargerThanTenPixels(bool online, int size, bool cached, int downloads)
    {
        var platform = new FakeGamesPlatform { PictureSize = size };
        run.Services.GameServiceManager = new GameServiceManager(platform, GameServices.Current.Set);
        Engine.Platform.ApplicationState state = Engine.Core.World.Current.Application;
        // Reachability belongs to the shared world, so it is remembered here and put back in the
        // finally block.
        bool wasOnline = state.InternetReachable;
        state.InternetReachable = online;
        try
        {
            GameServiceManager.Instance.LoadProfileIcon("https://example.com/a.png");
            GameServiceManager.Instance.LoadProfileIcon("https://example.com/a.png");
            GameServiceManager.Instance.LoadWWWProfileIcon("");
        }
        finally
        {
            state.InternetReachable = wasOnline;
        }

        Assert.Equal(cached, GameServiceManager.Instance.IsProfileIcon("https://example.com/a.png"));
        // A picture too small is asked for again; one whose download never started keeps its in-flight mark.
        Assert.Equal(downloads, platform.Downloads.Count);
    }

    /// <summary>
    /// No time passes after the second SignIn, so its answer has to come within the call. One ban
    /// check and one authentication in total show that the stored result was used.
    /// </summary>
    [Fact]
    public void SigningInAgainAnswersAtOnceWithoutABanCheck()
    {
        var platform = new FakeGamesPlatform { AuthenticateAnswer = true, Id = "p1" };
        var bans = new FakeGameServer(false);
        run.Services.GameServiceManager = new GameServiceManager(platform, GameServices.Current.Set);
        run.Services.Server = bans;
        GameServiceManager.Instance.SignIn((_, _) => { });
        run.Wait(0.1);

        (bool, bool)? answer = null;
        GameServiceManager.Instance.SignIn((a, b) => answer = (a, b));

        Assert.Equal((true, false), answer);
        Assert.Single(bans.Checked);
        Assert.Equal(1, platform.Authentications);
    }

    /// <summary>
    /// Of five unlock calls, three reach the platform. The achievement completed beforehand and the
    /// repeat of "new" are answered true without a report. "flaky" is reported twice, because its
    /// first report failed and so must not mark it as completed.
    /// </summary>
    [Fact]
    public void ACompletedAchievementIsNotReportedAgainAndAFailedReportStaysOpen()
    {
        var platform = new FakeGamesPlatform { AuthenticateAnswer = true, Id = "p1" };
        platform.Achievements.Add(new AchievementState("done-before", true));
        run.Services.GameServiceManager = new GameServiceManager(platform, GameServices.Current.Set);
        GameServiceManager manager = GameServiceManager.Instance;
        manager.SignIn((_, _) => { });
        // Sign-in has to finish first, since unlocking is refused while signed out.
        run.Wait(0.1);

        var results = new List<bool>();
        manager.UnlockAchievement("done-before", results.Add);
        manager.UnlockAchievement("new", results.Add);
        run.Wait(0.1);
        manager.UnlockAchievement("new", results.Add);
        platform.ReportAnswer = false;
        manager.UnlockAchievement("flaky", results.Add);
        run.Wait(0.1);
        platform.ReportAnswer = true;
        manager.UnlockAchievement("flaky", results.Add);
        run.Wait(0.1);

        Assert.Equal(new[] { true, true, true, false, true }, results);
        Assert.Equal(new[] { "new", "flaky", "flaky" }, platform.Reported);
    }

    /// <summary>
    /// The callbacks still run, with false and without any wait. The fake platform answers true to
    /// a score, so the false for ReportScore shows that the call never got there.
    /// </summary>
    [Fact]
    public void NothingIsReportedWhileSignedOut()
    {
        var platform = new FakeGamesPlatform();
        run.Services.GameServiceManager = new GameServiceManager(platform, GameServices.Current.Set);
        var results = new List<bool>();

        GameServiceManager.Instance.UnlockAchievement("a", results.Add);
        GameServiceManager.Instance.ReportScore(10, "board", results.Add);

        Assert.Equal(new[] { false, false }, results);
        Assert.Empty(platform.Reported);
    }

    /// <summary>
    /// Three stages on one board: no score yet, a score in the middle, and a score above the
    /// rivals. Even with rank 0 a page of five rows comes back, so callers can show the board to a
    /// player without a score.
    /// </summary>
    [Fact]
    public void TheRankPageIsCentredOnThePlayerAndGivesRankZeroWithoutThePlayer()
    {
        var screens = new ScriptedGamesScreens();
        run.Services.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(screens), GameServices.Current.Set);
        GameServiceManager manager = GameServiceManager.Instance;
        manager.SignIn((_, _) => { });
        run.Wait(1);

        (int Rank, IReadOnlyList<LeaderboardRow> Page)? before = null;
        manager.LoadRankFromLeaderboard("board", (rank, page) => before = (rank, page));
        run.Wait(1);
        Assert.Equal(0, before!.Value.Rank);
        Assert.Equal(5, before.Value.Page.Count);

        List<LocalGamesState.Score> rivals = LocalRivals.For("board");
        // The rivals are in falling order of score, so a value halfway between indexes 19 and 20
        // has twenty rivals above it. That makes rank 21, with two rows on either side: 19 to 23,
        // the player at index 2.
        manager.ReportScore((rivals[19].score + rivals[20].score) / 2, "board", null);
        run.Wait(1);
        (int Rank, IReadOnlyList<LeaderboardRow> Page)? middle = null;
        manager.LoadRankFromLeaderboard("board", (rank, page) => middle = (rank, page));
        run.Wait(1);
        Assert.Equal(21, middle!.Value.Rank);
        Assert.Equal(new[] { 19, 20, 21, 22, 23 }, middle.Value.Page.Select(r => r.Rank));
        Assert.Equal(manager.playerInfo.id, middle.Value.Page[2].UserId);

        manager.ReportScore(30000, "board", null);
        run.Wait(1);
        (int Rank, IReadOnlyList<LeaderboardRow> Page)? top = null;
        manager.LoadRankFromLeaderboard("board", (rank, page) => top = (rank, page));
        run.Wait(1);

        Assert.Equal(1, top!.Value.Rank);
        // Nobody stands above rank 1, so the page cannot be centred and begins with the player.
        Assert.Equal(30000, top.Value.Page[0].Score);
        // Two scores were reported, but the board holds one row more than the rivals: the better
        // score replaced the player's earlier one.
        Assert.Equal(LocalRivals.Count + 1, JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataFolder, LocalGamesPlatform.FileName)))
            .RootElement.GetProperty("boards").GetProperty("board").GetArrayLength());
    }

    /// <summary>
    /// Bucks goes from 1234 to 5 after the save, so finding 1234 again proves that the value came
    /// from the cloud copy.
    /// </summary>
    [Fact]
    public void ACloudSaveThenLoadBringsTheSavedRecordBack()
    {
        var screens = new ScriptedGamesScreens();
        run.Services.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(screens), GameServices.Current.Set);
        GameServiceManager manager = GameServiceManager.Instance;
        run.Record.Bucks = 1234;
        run.Record.totalPlayTime = 321;

        manager.CloudSave();
        run.Wait(2);
        Assert.Contains(HostTexts.Get("cloudSaveOK"), run.Toasts.Messages);

        run.Record.Bucks = 5;
        UserData before = run.Record;
        manager.CloudLoad();
        run.Wait(2);

        // Loading swaps in a new record object instead of filling the old one. A reference to
        // userData taken before a load is therefore stale afterwards.
        Assert.NotSame(before, run.Root.userData);
        Assert.Equal(1234, run.Root.userData.Bucks);
        // The file manager must hand out the very object the game now uses; otherwise later
        // changes would go to one record and reads to another.
        Assert.Same(run.Root.userData, ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord));
        Assert.DoesNotContain(HostTexts.Get("cloudLoadNO"), run.Toasts.Messages);
    }

    /// <summary>
    /// The scripted picker deletes the one saved game, which leaves CloudSave nothing to overwrite.
    /// It must then go on to create a new save and report success.
    /// </summary>
    [Fact]
    public void TheSavePickerMayDeleteTheSavedGameAndTheNextSaveMakesANewOne()
    {
        WriteSavedGame("old-save", (100, RecordBytes(bucks: 1)));
        run.Services.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new ScriptedGamesScreens { DeleteFirst = true }), GameServices.Current.Set);

        GameServiceManager.Instance.CloudSave();
        run.Wait(3);

        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataFolder, LocalGamesPlatform.FileName)));
        var names = state.RootElement.GetProperty("savedGames").EnumerateObject().Select(p => p.Name).ToList();
        Assert.DoesNotContain("old-save", names);
        string name = Assert.Single(names);
        // Only the form of the generated name is checked, not its digits.
        Assert.Matches("^save-[0-9]{19}$", name);
        Assert.Contains(HostTexts.Get("cloudSaveOK"), run.Toasts.Messages);
    }

    /// <summary>
    /// The longest played copy, 500 seconds, lies between the other two, so taking simply the first
    /// or the last copy would load 111 and fail.
    /// </summary>
    [Fact]
    public void OfTwoConflictingCloudCopiesTheLongerPlayedOneIsLoaded()
    {
        byte[] shorter = RecordBytes(bucks: 111);
        byte[] longer = RecordBytes(bucks: 999);
        WriteSavedGame("save-1", (100, shorter), (500, longer), (200, shorter));
        run.Services.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new ScriptedGamesScreens()), GameServices.Current.Set);

        GameServiceManager.Instance.CloudLoad();
        run.Wait(2);

        Assert.Equal(999, run.Root.userData.Bucks);
    }

    /// <summary>
    /// The rows fail at different depths: the first is not Base64, the second has the form of
    /// Base64 but holds no record, and the third has no data at all. They must end alike, with the
    /// toast and the current record untouched.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("AAECAwQFBgcICQ==")]
    [InlineData("")]
    public void ACloudLoadOfGarbageAnswersCloudLoadNOAndReplacesNothing(string data)
    {
        WriteRawSavedGame("save-1", data);
        run.Services.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new ScriptedGamesScreens()), GameServices.Current.Set);
        UserData before = run.Record;
        before.Bucks = 77;

        GameServiceManager.Instance.CloudLoad();
        run.Wait(2);

        // Checks the object as well as its value, since a load that works puts a new object in
        // place.
        Assert.Same(before, run.Root.userData);
        Assert.Equal(77, run.Root.userData.Bucks);
        Assert.Contains(HostTexts.Get("cloudLoadNO"), run.Toasts.Messages);
    }

    /// <summary>
    /// Follows the avatar through three states: no address yet, address known but picture still on
    /// its way, and picture cached. The fallback sprite has to show in the first two, so the
    /// interface never lacks a picture.
    /// </summary>
    [Fact]
    public void TheLocalPlayerGetsTheShippedAvatarAndTheFallbackPictureShowsUntilItHasCome()
    {
        using (Engine.Core.Lifecycle.Batch())
        {
            ShippedSprites.Place(new Engine.Core.SceneObject("sprites").Transform);
        }
        run.Services.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new ScriptedGamesScreens()), GameServices.Current.Set);
        GameServiceManager manager = GameServiceManager.Instance;
        Assert.Equal(ShippedSprites.ProfileIcon, manager.GetProfileIcon(manager.playerInfo.avatarURL, ShippedSprites.ProfileIcon)?.Name);

        manager.SignIn((_, _) => { });
        // This wait must fall between the sign-in answer and the arrival of the picture. A change
        // to the local platform's delays may call for another value.
        run.Wait(0.35);
        string? url = manager.playerInfo.avatarURL;
        Assert.Equal(LocalGamesPlatform.AvatarAddress, url);
        Assert.Equal(ShippedSprites.ProfileIcon, manager.GetProfileIcon(url, ShippedSprites.ProfileIcon)?.Name);
        run.Wait(1);

        Assert.True(manager.IsProfileIcon(url));
        Assert.Equal("avatar-local", manager.GetProfileIcon(url, ShippedSprites.ProfileIcon)?.Name);
        // An address that was never downloaded gives the fallback named by the caller, here the
        // opponent's icon.
        Assert.Equal(ShippedSprites.OpponentIcon, manager.GetProfileIcon("sample-icon2", ShippedSprites.OpponentIcon)?.Name);
        foreach (string name in new[] { ShippedSprites.ProfileIcon, ShippedSprites.OpponentIcon })
        {
            // A sprite can have a name without a picture behind it, so the texture files are
            // looked up too.
            Assert.NotNull(Engine.Resources.Resources.FindContentFile(SpriteProvider.GetSprite(name)!.TexturePath, ".png"));
        }
        Assert.NotNull(Engine.Resources.Resources.FindContentFile(manager.GetProfileIcon(url)!.TexturePath, ".png"));
    }

    /// <summary>
    /// The toast list is compared as a whole, so a further message about a failed save would break
    /// the test: a refused sign-in ends the cloud save there.
    /// </summary>
    [Fact]
    public void ACancelledSignInToastsNoConnectForTheCloud()
    {
        run.Services.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new ScriptedGamesScreens { SignIn = false }), GameServices.Current.Set);

        GameServiceManager.Instance.CloudSave();
        run.Wait(1);

        Assert.Equal(new[] { HostTexts.Get("noConnect") }, run.Toasts.Messages);
        Assert.False(GameServiceManager.Instance.IsAuthenticated);
    }

    /// <summary>
    /// Bucks is set after DataInit, so that the initial values cannot overwrite it.
    /// </summary>
    private static byte[] RecordBytes(int bucks)
    {
        var record = new UserData();
        record.DataInit();
        record.Bucks = bucks;
        return ZefFileManager.ToByteArray(record)!;
    }

    /// <summary>
    /// Several copies under one name make a conflict. The state file is written as a whole, so the
    /// saved game named here is the only one in it; callers do this before they build the platform.
    /// </summary>
    private void WriteSavedGame(string name, params (double Played, byte[] Data)[] copies)
    {
        var state = new LocalGamesState { playerId = "local-test", playerName = "Tester" };
        var list = new List<LocalGamesState.SavedCopy>();
        foreach (var (played, data) in copies)
        {
            list.Add(new LocalGamesState.SavedCopy { playedSeconds = played, data = Convert.ToBase64String(data) });
        }
        state.savedGames[name] = list;
        new LocalStateFile<LocalGamesState>(LocalGamesPlatform.FileName, run.DataFolder).Save(state);
    }

    /// <summary>
    /// Stores the text as given, without encoding it, so a test can plant data that is not valid
    /// Base64.
    /// </summary>
    private void WriteRawSavedGame(string name, string data)
    {
        var state = new LocalGamesState { playerId = "local-test", playerName = "Tester" };
        state.savedGames[name] = new List<LocalGamesState.SavedCopy> { new() { playedSeconds = 10, data = data } };
        new LocalStateFile<LocalGamesState>(LocalGamesPlatform.FileName, run.DataFolder).Save(state);
    }
}

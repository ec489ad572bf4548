/*
 * Sets the run's manual clock to a fixed moment in 2031 and checks that the times written by the
 * local games service, the store and the identity key come from it. The constructor sets the clock
 * before each test body, so the expected times follow from Set plus the seconds the run has
 * waited. Most results are read from files in the run's data folder, while the token test moves
 * the clock itself.
 */
using System.Globalization;
using System.Text.Json;
using Game.Online;
using Game.Online.GamesService;
using Game.Online.Store;
using Game.Protocol;

namespace Game.Tests.Online;

/// <summary>What the stand-in services stamp, name and sign follows the world's clock, not the machine's.</summary>
public sealed class WorldClockStampTests : IDisposable
{
    private static readonly DateTime Set = new(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    private readonly OnlineRun run = new();

    public WorldClockStampTests() => run.Host.ManualClock.SetWallClock(Set);

    public void Dispose()
    {
        run.Dispose();
        OnlineRun.DeleteFolder(run.Folder);
    }

    [Fact]
    public void ANewSavedGameIsNamedAndStampedByTheWorldClock()
    {
        run.Services.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new ScriptedGamesScreens()), GameServices.Current.Set);

        GameServiceManager.Instance.CloudSave();
        run.Wait(3);

        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataFolder, LocalGamesPlatform.FileName)));
        JsonProperty saved = Assert.Single(state.RootElement.GetProperty("savedGames").EnumerateObject());
        // The name holds the local time in binary form; the manual clock's local time reads as its UTC time.
        DateTime named = DateTime.FromBinary(long.Parse(saved.Name["save".Length..], CultureInfo.InvariantCulture));
        // The run advanced three seconds since Set, so the stamp may lie up to three seconds after
        // it. The machine's own date would fall outside this range.
        Assert.InRange(named.Ticks, Set.Ticks, Set.AddSeconds(3).Ticks);
        string modified = saved.Value[0].GetProperty("modifiedUtc").GetString()!;
        Assert.InRange(DateTime.Parse(modified, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind), Set, Set.AddSeconds(3));
    }

    [Fact]
    public void AnIdentityTokenIsSignedAnewOnlyWhenTheWorldClockNearsItsEnd()
    {
        var platform = new LocalGamesPlatform(new ScriptedGamesScreens());
        platform.Authenticate(_ => { });
        run.Wait(1);
        byte[] session = [1, 2, 3];
        // Taken just before the first token is made, so the token's lifetime counts from this
        // moment.
        DateTime signed = run.Host.ManualClock.UtcNow;
        string first = platform.IdentityToken(session);
        Assert.NotEqual("", first);

        // One minute before the renewal point, which lies RenewBefore ahead of the token's end,
        // the same token must come back.
        run.Host.ManualClock.SetWallClock(signed + PlayerToken.Lifetime - LocalGamesPlatform.RenewBefore - TimeSpan.FromMinutes(1));
        Assert.Equal(first, platform.IdentityToken(session));

        // Two minutes later the renewal point has passed, though the token itself has not yet
        // expired, and a new one is signed.
        run.Host.ManualClock.SetWallClock(signed + PlayerToken.Lifetime - LocalGamesPlatform.RenewBefore + TimeSpan.FromMinutes(1));
        Assert.NotEqual(first, platform.IdentityToken(session));
    }

    [Fact]
    public void AStoreTransactionIsStampedByTheWorldClock()
    {
        run.Services.PurchaseHandler = new PurchaseHandler(new LocalStore(new ScriptedPurchasePrompt()), GameServices.Current.Set);
        PurchaseHandler.Instance.InitializePurchasing();
        run.Wait(1);

        PurchaseHandler.Instance.BuyItem(0, (_, _) => { });
        run.Wait(2);

        LocalStoreLedger ledger = new LocalStateFile<LocalStoreLedger>(LocalStore.LedgerFileName, run.DataFolder).Load();
        // RoundtripKind keeps the UTC kind of the text; without it the time could be converted to
        // the machine's zone and miss the range.
        DateTime stamped = DateTime.Parse(Assert.Single(ledger.transactions).utc, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.InRange(stamped, Set, Set.AddSeconds(3));
    }

    [Fact]
    public void AGarbledStateFileIsSetAsideUnderTheWorldClockTime()
    {
        Directory.CreateDirectory(run.DataFolder);
        File.WriteAllText(Path.Combine(run.DataFolder, LocalStore.LedgerFileName), "{ not json");

        new LocalStateFile<LocalStoreLedger>(LocalStore.LedgerFileName, run.DataFolder).Load();

        // Set is 2031-05-06 07:08:09 and nothing has advanced the clock, so the suffix is exactly
        // 20310506-070809.
        Assert.Single(Directory.GetFiles(run.DataFolder, LocalStore.LedgerFileName + ".unreadable-20310506-070809"));
    }

    [Fact]
    public void ADamagedIdentityKeyIsSetAsideUnderTheWorldClockTimeAndANewOneMade()
    {
        Directory.CreateDirectory(run.DataFolder);
        string path = Path.Combine(run.DataFolder, LocalIdentityKey.FileName);
        File.WriteAllText(path, "not a key");

        // Open does not fail on the unreadable key: it moves the old file aside and writes a new
        // key at the same path.
        Assert.NotNull(LocalIdentityKey.Open(run.DataFolder));

        string aside = Assert.Single(Directory.GetFiles(run.DataFolder, LocalIdentityKey.FileName + ".unreadable-20310506-070809"));
        Assert.Equal("not a key", File.ReadAllText(aside));
        Assert.NotEqual("not a key", File.ReadAllText(path));
    }
}

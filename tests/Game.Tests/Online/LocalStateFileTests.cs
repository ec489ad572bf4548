/*
 * Exercises the files that the local store, games service and analytics keep, with damaged, huge
 * or unexpected things in their place. LocalStateFile should move unreadable content aside, fall
 * back to its backup or to an empty state, and refuse to save over what it cannot replace. Several
 * tests save twice, because the second save is what turns the first state into the backup. Each
 * test works in its own temporary folder, and the FIFO tests need the Unix commands mkfifo and
 * test.
 */
using System.Diagnostics;
using Engine.Hosting;
using Game.Online;
using Game.Online.Analytics;
using Game.Online.GamesService;
using Game.Online.Store;

namespace Game.Tests.Online;

public sealed class LocalStateFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "state-file-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The tests write files, links and FIFOs straight into the folder, so it must exist before
    /// they run.
    /// </summary>
    public LocalStateFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => OnlineRun.DeleteFolder(folder);

    /// <summary>
    /// Covers broken syntax, valid JSON of the wrong shape, and the literal null, which parses but
    /// yields no object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void AGarbledFileIsSetAsideWholeAndTheServiceStartsEmpty(string text)
    {
        string path = Path.Combine(folder, LocalStore.LedgerFileName);
        File.WriteAllText(path, text);
        var file = new LocalStateFile<LocalStoreLedger>(LocalStore.LedgerFileName, folder);

        LocalStoreLedger ledger = file.Load();

        Assert.Empty(ledger.transactions);
        Assert.False(File.Exists(path));
        string aside = Assert.Single(Directory.GetFiles(folder, LocalStore.LedgerFileName + ".unreadable-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // Moving the garbled file away frees its name, so saving works again at once.
        Assert.True(file.Save(ledger));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void AFileThatCannotBeReadIsNeverWrittenOver()
    {
        string path = Path.Combine(folder, LocalStore.LedgerFileName);
        // A directory under the file's name can be neither read nor replaced by a save, and it
        // must not be moved aside.
        Directory.CreateDirectory(path);
        var file = new LocalStateFile<LocalStoreLedger>(LocalStore.LedgerFileName, folder);

        LocalStoreLedger ledger = file.Load();

        Assert.Empty(ledger.transactions);
        Assert.False(file.Save(ledger));
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void ADamagedGamesServiceFileIsReadFromItsBackup()
    {
        var file = new LocalStateFile<LocalGamesState>(LocalGamesPlatform.FileName, folder);
        Assert.True(file.Save(new LocalGamesState { playerId = "first", playerName = "One" }));
        Assert.True(file.Save(new LocalGamesState { playerId = "second", playerName = "Two" }));
        string path = Path.Combine(folder, LocalGamesPlatform.FileName);
        // One trailing character is enough to make the whole file invalid JSON. The second save
        // had moved "first" to the backup, so that is the state the load returns.
        File.AppendAllText(path, "#");

        LocalGamesState state = new LocalStateFile<LocalGamesState>(LocalGamesPlatform.FileName, folder).Load();

        Assert.Equal("first", state.playerId);
        Assert.Single(Directory.GetFiles(folder, LocalGamesPlatform.FileName + ".unreadable-*"));
        // The state read is in place again, so a crash now loses nothing more.
        Assert.Equal("first", new LocalStateFile<LocalGamesState>(LocalGamesPlatform.FileName, folder).Load().playerId);
    }

    [Theory]
    [InlineData(LocalGamesPlatform.FileName)]
    [InlineData(LocalStore.LedgerFileName)]
    public void AFifoInPlaceOfAStateFileIsLeftAloneWithoutBlocking(string name)
    {
        string path = Path.Combine(folder, name);
        MakeFifo(path);
        // Starts as true so that the later check for false proves that Save ran and refused.
        bool saved = true;
        // Opening a FIFO normally waits for the other end. A separate thread lets the test fail
        // after five seconds instead of hanging, and as a background thread it cannot keep the
        // process alive.
        var run = new Thread(() =>
        {
            // The ledger type serves for both file names, since no content is ever read from the
            // FIFO.
            var file = new LocalStateFile<LocalStoreLedger>(name, folder);
            file.Load();
            saved = file.Save(new LocalStoreLedger());
        })
        { IsBackground = true };
        run.Start();

        Assert.True(run.Join(TimeSpan.FromSeconds(5)), "the read blocked");
        Assert.False(saved);
        using (var test = Process.Start(new ProcessStartInfo("test", ["-p", path]) { UseShellExecute = false })!)
        {
            test.WaitForExit();
            // Exit code 0 from test -p means that the path is still a FIFO, neither replaced nor
            // removed.
            Assert.Equal(0, test.ExitCode);
        }
        Assert.Empty(Directory.GetFiles(folder, name + ".unreadable-*"));
    }

    [Fact]
    public void AFifoInPlaceOfTheAnalyticsFileNeverBlocksAndIsNotWritten()
    {
        string path = Path.Combine(folder, LocalAnalytics.FileName);
        MakeFifo(path);
        var host = new HeadlessHost();
        try
        {
            var analytics = new LocalAnalytics(folder);
            // The time limit covers both calls together, since either could open the file.
            var watch = Stopwatch.StartNew();
            analytics.InitPlugin();
            analytics.StartSession();
            Assert.True(watch.Elapsed.TotalSeconds < 5, "the write blocked");
        }
        finally
        {
            host.Shutdown();
        }
    }

    [Theory]
    [InlineData(LocalGamesPlatform.FileName)]
    [InlineData(LocalStore.LedgerFileName)]
    public void AHugeStateFileIsSetAsideUnreadAndTheBackupRead(string name)
    {
        var file = new LocalStateFile<LocalStoreLedger>(name, folder);
        var kept = new LocalStoreLedger();
        kept.transactions.Add(new LocalStoreLedger.Transaction { id = "local-1", product = "store_gold_1" });
        Assert.True(file.Save(kept));
        // Leaves the ledger with local-1 in the backup and an empty one in the main file, so the
        // loaded content shows which was read.
        Assert.True(file.Save(new LocalStoreLedger()));
        string path = Path.Combine(folder, name);
        using (var huge = new FileStream(path, FileMode.Create))
        {
            // 1536 << 20 is 1,610,612,736 bytes, or 1.5 GiB. Setting the length avoids writing
            // that much data.
            huge.SetLength(1536L << 20);
        }

        LocalStoreLedger ledger = new LocalStateFile<LocalStoreLedger>(name, folder).Load();

        Assert.Equal("local-1", Assert.Single(ledger.transactions).id);
        string aside = Assert.Single(Directory.GetFiles(folder, name + ".unreadable-*"));
        // The full length shows that the file was moved as it was, not cut short.
        Assert.Equal(1536L << 20, new FileInfo(aside).Length);
    }

    [Fact]
    public void ALinkAtTheOldTemporaryNameOrAtTheFileItselfIsNeverWrittenThrough()
    {
        // The target lies outside the test folder, so Dispose does not remove it and the finally
        // block has to.
        string target = Path.Combine(folder, "..", "outside-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(target, "not the game's");
        try
        {
            string path = Path.Combine(folder, LocalStore.LedgerFileName);
            File.CreateSymbolicLink(path + ".tmp", target);
            File.CreateSymbolicLink(path, target);
            var file = new LocalStateFile<LocalStoreLedger>(LocalStore.LedgerFileName, folder);

            Assert.True(file.Save(new LocalStoreLedger()));
            // The first save meets a link at the path, the second a file the game wrote itself;
            // neither may reach the target.
            Assert.True(file.Save(new LocalStoreLedger()));

            Assert.Equal("not the game's", File.ReadAllText(target));
            // A null LinkTarget means that the save replaced the link with a regular file.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Empty(new LocalStateFile<LocalStoreLedger>(LocalStore.LedgerFileName, folder).Load().transactions);
        }
        finally
        {
            File.Delete(target);
        }
    }

    [Fact]
    public void ALinkAtTheAnalyticsFileIsNeverWrittenThrough()
    {
        string target = Path.Combine(folder, "..", "outside-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(target, "not the game's");
        var host = new HeadlessHost();
        try
        {
            File.CreateSymbolicLink(Path.Combine(folder, LocalAnalytics.FileName), target);
            new LocalAnalytics(folder).InitPlugin();
            Assert.Equal("not the game's", File.ReadAllText(target));
        }
        finally
        {
            host.Shutdown();
            File.Delete(target);
        }
    }

    private static void MakeFifo(string path)
    {
        // Passing the path in an argument list needs no shell quoting. Waiting for the exit
        // ensures that the FIFO exists before the caller goes on.
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}

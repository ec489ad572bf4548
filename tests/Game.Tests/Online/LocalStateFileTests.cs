using Game.Online;

namespace Game.Tests.Online;

public sealed class LocalStateFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "state-file-tests-" + Guid.NewGuid().ToString("N"));

    public LocalStateFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => OnlineRun.DeleteFolder(folder);

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void A_garbled_file_is_set_aside_whole_and_the_service_starts_empty(string text)
    {
        string path = Path.Combine(folder, LocalStore.LedgerFileName);
        File.WriteAllText(path, text);
        var file = new LocalStateFile<LocalStoreLedger>(LocalStore.LedgerFileName, folder);

        LocalStoreLedger ledger = file.Load();

        Assert.Empty(ledger.transactions);
        Assert.False(File.Exists(path));
        string aside = Assert.Single(Directory.GetFiles(folder, LocalStore.LedgerFileName + ".unreadable-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.True(file.Save(ledger));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_written_over()
    {
        string path = Path.Combine(folder, LocalStore.LedgerFileName);
        Directory.CreateDirectory(path);
        var file = new LocalStateFile<LocalStoreLedger>(LocalStore.LedgerFileName, folder);

        LocalStoreLedger ledger = file.Load();

        Assert.Empty(ledger.transactions);
        Assert.False(file.Save(ledger));
        Assert.True(Directory.Exists(path));
    }
}

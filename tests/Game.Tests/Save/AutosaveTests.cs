/*
 * Checks when the SaveUserDataInterval component asks for a save, with time advanced by the test.
 * One test runs inside DataRootHost and counts requests at its Writer; the other has no DataClass
 * instance and looks for files in the sandbox's data directory.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Data.Record.Save;
using Game.Save;
using Game.Tests.DataRoot;

namespace Game.Tests.Save;

public class AutosaveTests
{
    [Fact]
    public void AsksForASaveEverySixtySecondsUntilTheApplicationQuits()
    {
        using var run = new DataRootHost();
        var autosave = new SceneObject("autosave").AddComponent<SaveUserDataInterval>();
        // The waits add up: 59.5 s is short of the first minute, 60.5 s is past it, and 120.5 s is
        // past the second.
        run.Wait(59.5);
        Assert.Equal(0, run.Writer.Saves);
        run.Wait(1);
        Assert.Equal(1, run.Writer.Saves);
        run.Wait(60);
        Assert.Equal(2, run.Writer.Saves);

        autosave.Enabled = false;
        run.Wait(120);
        Assert.Equal(2, run.Writer.Saves);

        autosave.Enabled = true;
        Assert.False(autosave.isAppEnd);
        run.Host.World.Quit();
        Assert.True(autosave.isAppEnd);
        // Counted after Quit, so a save made while quitting does not disturb the check; only the
        // direct call that follows must add nothing.
        int atQuit = run.Writer.Saves;
        autosave.SaveUserData();
        Assert.Equal(atQuit, run.Writer.Saves);
    }

    [Fact]
    public void WithoutADataRootNothingIsSaved()
    {
        using var box = new StoreSandbox(SaveTypes.Create());
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "data", "userData.bytes"), box.ShippedDefault(DefaultUserData.RecordName));
        // A record is loaded, so any save that reached the store would write its file.
        Assert.NotNull(ZefFileManager.getFileData(DefaultUserData.RecordName));
        var autosave = new SceneObject("autosave").AddComponent<SaveUserDataInterval>();

        box.Host.Seconds(61f);
        autosave.SaveUserData();

        Assert.Null(DataClass.Instance);
        Assert.False(autosave.isAppEnd);
        Assert.Empty(Directory.GetFiles(box.DataDir));
    }
}

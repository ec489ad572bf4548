using Engine.Core;
using Engine.Hosting;
using Game.Toolkit.Save;

namespace Game.Tests.Save;

public class AutosaveTests
{
    [Fact]
    public void AsksForASaveEverySixtySecondsUntilTheApplicationQuits()
    {
        var host = new HeadlessHost();
        int saves = 0;
        SaveUserDataInterval.DataRootSave = () => saves++;
        try
        {
            var go = new SceneObject("autosave");
            var autosave = go.AddComponent<SaveUserDataInterval>();
            host.Seconds(59.5f);
            Assert.Equal(0, saves);
            host.Seconds(1f);
            Assert.Equal(1, saves);
            host.Seconds(60f);
            Assert.Equal(2, saves);

            autosave.Enabled = false;
            host.Seconds(120f);
            Assert.Equal(2, saves);

            autosave.Enabled = true;
            Assert.False(autosave.isAppEnd);
            host.World.Quit();
            Assert.True(autosave.isAppEnd);
            autosave.SaveUserData();
            Assert.Equal(2, saves);
        }
        finally
        {
            SaveUserDataInterval.DataRootSave = null;
        }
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

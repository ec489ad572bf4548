using Engine.Core;
using Engine.Hosting;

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
    public void WithoutADataRootNothingHappens()
    {
        var host = new HeadlessHost();
        SaveUserDataInterval.DataRootSave = null;
        var autosave = new SceneObject("autosave").AddComponent<SaveUserDataInterval>();
        host.Seconds(61f);
        autosave.SaveUserData();
    }
}

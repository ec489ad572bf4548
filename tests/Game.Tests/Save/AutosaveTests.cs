using Engine.Core;
using Engine.Hosting;
using Game.Tests.DataRoot;

namespace Game.Tests.Save;

public class AutosaveTests
{
    [Fact]
    public void AsksForASaveEverySixtySecondsUntilTheApplicationQuits()
    {
        using var run = new DataRootHost();
        var autosave = new SceneObject("autosave").AddComponent<SaveUserDataInterval>();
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
        int atQuit = run.Writer.Saves;
        autosave.SaveUserData();
        Assert.Equal(atQuit, run.Writer.Saves);
    }

    [Fact]
    public void WithoutADataRootNothingHappens()
    {
        var host = new HeadlessHost();
        var autosave = new SceneObject("autosave").AddComponent<SaveUserDataInterval>();
        host.Seconds(61f);
        autosave.SaveUserData();
    }
}

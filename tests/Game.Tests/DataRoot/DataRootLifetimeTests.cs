/*
 * Covers which data root is the current instance and what happens when no record can be read. The
 * static Instance belongs to one run: a second root in that run gives way to the first, and a new
 * host starts without one.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Save;
using Game.Tests.Utility;

namespace Game.Tests.DataRoot;

public class DataRootLifetimeTests
{
    [Fact]
    public void ASecondDataRootRemovesItselfAndTheFirstStays()
    {
        using var run = new DataRootHost();
        var second = new SceneObject("DataClass 2");
        DataClass other = second.AddComponent<DataClass>();
        // The frame lets the second root's removal take effect before it is checked.
        run.Host.Frames(1);

        Assert.Same(run.Root, DataClass.Instance);
        Assert.True(second.IsDestroyed);
        Assert.False(other.appIsEnd);
    }

    [Fact]
    public void TheDataRootOfAnEndedRunIsNotTheNextRunsInstance()
    {
        // Leaving the using block shuts the host down, which must also clear the static instance.
        using (new DataRootHost())
        {
            Assert.NotNull(DataClass.Instance);
        }
        var host = new HeadlessHost();

        Assert.Null(DataClass.Instance);
        host.Shutdown();
    }

    [Fact]
    public void WithoutAnyReadableRecordItPlaysOnANewRecordAndWritesNothing()
    {
        // No shipped default either: the content folder is empty for this run (the store's keys are read first).
        _ = ZefFileManager.Codec;
        string content = Engine.Resources.Resources.ContentRoot;
        Engine.Resources.Resources.ContentRoot = Path.Combine(Path.GetTempPath(), "no-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var log = new LogCapture();
            using var run = new DataRootHost(realStore: true);
            run.Wait(2);

            // Even an explicit save, with three seconds for any retry, must leave the folder empty
            // and nothing pending.
            run.Root.SaveUserData();
            run.Wait(3);

            Assert.NotNull(run.Root.userData);
            Assert.Equal(1, log.Count("playing on a new record"));
            Assert.False(DataClass.notYetSaveTime);
            Assert.Empty(Directory.GetFiles(run.SaveFolder));
        }
        finally
        {
            // ContentRoot is static, so without restoring it later tests would find no shipped
            // content.
            Engine.Resources.Resources.ContentRoot = content;
        }
    }
}

/*
 * Tests scene loading by name and by index through World.Scenes. Scenes are registered with a
 * builder that creates one named object, and SceneObject.Find then shows which scenes are present.
 * LoadNow acts at once, while LoadScene and LoadSceneAsync need frames from the host to finish.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class SceneTests
{
    [Fact]
    public void SingleLoadReplacesObjectsButKeepsPersistentOnes()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("first", scene => _ = new SceneObject("inFirst"));
        host.World.Scenes.Register("second", scene => _ = new SceneObject("inSecond"));
        host.World.Scenes.LoadNow("first");
        var kept = new SceneObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var first = SceneObject.Find("inFirst");

        // Index 1 is the second scene registered. The call only requests the load, so the old
        // object is still found until the next frame.
        host.World.Scenes.LoadScene(1);
        Assert.NotNull(SceneObject.Find("inFirst"));
        host.Frames(1);
        // The variable still holds its reference; the engine's comparison reports the destroyed
        // object as null.
        Assert.True(first == null);
        Assert.NotNull(SceneObject.Find("inSecond"));
        Assert.NotNull(SceneObject.Find("kept"));
        Assert.Equal("second", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, host.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void AdditiveAsyncLoadReportsProgressAndKeepsActiveScene()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("main", scene => _ = new SceneObject("m"));
        host.World.Scenes.Register("bg", scene => _ = new SceneObject("b"));
        host.World.Scenes.LoadNow("main");
        SceneLoadOperation op = host.World.Scenes.LoadSceneAsync("bg", LoadSceneMode.Additive)!;
        var progress = new List<float>();
        // Holding activation back stops progress at 0.9, however many frames pass, and IsDone
        // stays false until it is allowed.
        op.AllowSceneActivation = false;
        for (int i = 0; i < 6; i++)
        {
            host.Frames(1);
            progress.Add(op.Progress);
        }
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, progress[^1], 3);
        op.AllowSceneActivation = true;
        host.Frames(1);
        Assert.True(op.IsDone);
        Assert.NotNull(SceneObject.Find("m"));
        Assert.NotNull(SceneObject.Find("b"));
        // An additive load leaves the earlier scene active.
        Assert.Equal("main", host.World.Scenes.ActiveScene.Name);
        Assert.True(host.World.Scenes.UnloadScene("bg"));
        // Unloading takes effect at once, with no frame in between.
        Assert.Null(SceneObject.Find("b"));
    }

    [Fact]
    public void UnknownSceneIsLoggedNotThrown()
    {
        var host = new HeadlessHost();
        // An unknown name and an index beyond the registered scenes both give null instead of an
        // exception.
        Assert.Null(host.World.Scenes.LoadScene("nope"));
        Assert.Null(host.World.Scenes.LoadScene(7));
    }
}

/*
 * Runs a headless host for three frames and checks its frame count and that a new scene object is
 * active.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void HeadlessHostRunsFrames()
    {
        var host = new HeadlessHost();
        var go = new SceneObject("a");
        host.Frames(3);
        Assert.Equal(3, host.World.Time.FrameCount);
        Assert.True(go.ActiveInHierarchy);
    }
}

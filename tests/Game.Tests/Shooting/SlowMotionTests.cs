/*
 * Runs the bullet trace's time animation and reads the global time scale before, during and after
 * it, once played to its end and once cut short.
 */
using Engine.Core;
using Engine.Resources;
using Engine.Timing;
using Game.Match.Shooting;
using Game.Tests.DataRoot;

namespace Game.Tests.Shooting;

public class SlowMotionTests
{
    [Fact]
    public void TheBulletTraceSlowsTheGameWhileItFollowsAndHandsBackTheMatchSTimeScale()
    {
        using var root = new DataRootHost();
        ShotTemplates.Register();
        root.Root.gameData.timeScaleBulletAnim = 1f;
        SceneObject trace = Resources.Load<Template>("fx/bullet-trace")!.Instantiate(null);
        Assert.Equal(1f, Time.TimeScale);

        // At 0.2 s the slow stretch is on; after 0.7 s more, 0.9 s in all, it is over.
        root.Host.Seconds(0.2f);
        Assert.Equal(ShotTemplates.SlowMotionScale, Time.TimeScale, 3);
        // The physics step shrinks with the time scale, from its usual 0.02.
        Assert.True(Time.FixedDeltaTime < 0.01f, $"physics step {Time.FixedDeltaTime}");

        root.Host.Seconds(0.7f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(trace.GetComponent<TimeAnim>()!.isStart);

        // A trace removed in the middle of its slow motion gives full speed back at once.
        SceneObject second = Resources.Load<Template>("fx/bullet-trace")!.Instantiate(null);
        root.Host.Seconds(0.2f);
        Assert.True(Time.TimeScale < 0.5f);
        // Switching the object off is enough to end the effect; no frame runs before the checks.
        second.SetActive(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }
}

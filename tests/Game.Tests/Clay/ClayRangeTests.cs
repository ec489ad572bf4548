/*
 * Tests the clay launcher's timing and its coin payment on a bare host, without the range's scene.
 * Shooter builds a zone with two launch points and a simple clay template. The tests move the
 * clock and then run a frame, again and again, because the launcher's work is spread over time.
 * One test measures the gaps between launches; the other starts DelayClayDestroy directly and
 * watches the record's coin.
 */
using System.Numerics;
using Engine.Core;
using Engine.Randomness;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Match.Clay;
using Game.Tests.Rules;
using Game.Toolkit.Services;

namespace Game.Tests.Clay;

public sealed class ClayRangeTests : IDisposable
{
    private readonly RulesHost host = new(seed: 3);

    public ClayRangeTests()
    {
        new SceneObject("StartFlag").AddComponent<StartFlag>();
        host.Frames(1);
    }

    public void Dispose() => host.Dispose();

    private AutoFireControl Shooter(float fireTime)
    {
        var zone = new SceneObject("zone");
        var shooter = zone.AddComponent<AutoFireControl>();
        shooter.fireTime = fireTime;
        shooter.launcherObj = new List<Transform>
        {
            StageNode("left", new Vector3(-5f, 0f, 10f)),
            StageNode("right", new Vector3(5f, 0f, 10f)),
        };
        shooter.clayPref = new Template("clay", parent =>
        {
            var clay = new SceneObject("clay", parent);
            // A hundred seconds outlasts the launch test's limit of about twenty, so no clay
            // reaches its own end while launches are timed.
            clay.AddComponent<ClayMove>().destroyTime = 100f;
            return clay;
        });
        return shooter;
    }

    private static Transform StageNode(string name, Vector3 at)
    {
        var node = new SceneObject(name);
        node.Transform.Position = at;
        return node.Transform;
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    public void ClaysLeaveOnTheIntervalOfTheEquippedShotgunsFastBulletOption(float fireTime)
    {
        AutoFireControl shooter = Shooter(fireTime);
        shooter.UpdateBulletSpeed();
        float option = host.Record.GetEquippedItemOptionOf(ItemOption.OptionType.fastBullet);
        // The option is a fraction of extra speed: a fireTime of 3 with an option of 0.5 gives 3 /
        // 1.5 = 2 seconds, and an option of 0 leaves 3.
        float interval = fireTime / (option + 1f);
        shooter.PlayShotgun();

        var times = new List<double>();
        double t = 0;
        int seen = 0;
        // The limit of 20 seconds makes a launcher that stalls fail on the count below instead of
        // looping for ever.
        while (times.Count < 3 && t < 20)
        {
            host.Clock.Advance(0.01);
            host.Frames(1);
            t += 0.01;
            if (shooter.count > seen)
            {
                seen = shooter.count;
                times.Add(Engine.Timing.Time.Now);
            }
        }

        Assert.Equal(3, times.Count);
        // Only gaps between launches are compared, so a wait before the first one does not matter.
        // The tolerance is six steps of 0.01.
        Assert.InRange(times[1] - times[0], interval - 0.06, interval + 0.06);
        Assert.InRange(times[2] - times[1], interval - 0.06, interval + 0.06);
    }

    [Fact]
    public void ABrokenClayPaysOneCoinAndAClayThrownAgainSinceTheShotPaysNothing()
    {
        AutoFireControl shooter = Shooter(100f);
        var clayObject = new SceneObject("clay");
        ClayMove clay = clayObject.AddComponent<ClayMove>();
        clay.destroyTime = 100f;
        host.Record.Coin = 0;
        int paid = 0;
        // A shot may miss by chance, so one unpaid shot would prove little. At seven hits in ten,
        // forty misses in a row are all but impossible, so forty unpaid shots show that the new
        // throw is what stops the coin.
        for (int i = 0; i < 40; i++)
        {
            clayObject.SetActive(true);
            int coinBefore = host.Record.Coin;
            shooter.StartRoutine(shooter.DelayClayDestroy(clay));
            // The clay goes back and is thrown again before the shot lands.
            clayObject.SetActive(false);
            clayObject.SetActive(true);
            Run(0.5);
            Assert.Equal(coinBefore, host.Record.Coin);
        }
        for (int i = 0; i < 40; i++)
        {
            clayObject.SetActive(true);
            int coinBefore = host.Record.Coin;
            shooter.StartRoutine(shooter.DelayClayDestroy(clay));
            Run(0.5);
            int gained = host.Record.Coin - coinBefore;
            // A shot pays one coin or none, so the sum equals the number of broken clays, about 28
            // of 40 on average.
            Assert.InRange(gained, 0, 1);
            paid += gained;
        }
        // Seven shots in ten break their clay.
        Assert.InRange(paid, 10, 40);
    }

    private void Run(double seconds)
    {
        // Ten additions of 0.05 fall just short of 0.5 in a double, so Run(0.5) takes an eleventh
        // step and covers 0.55 seconds.
        for (double t = 0; t < seconds; t += 0.05)
        {
            host.Clock.Advance(0.05);
            host.Frames(1);
        }
    }
}

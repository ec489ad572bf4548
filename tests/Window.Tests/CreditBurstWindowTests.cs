using System.Numerics;
using Engine.Maths;

namespace Window.Tests;

/// <summary>The coin exchange in the real window: coin discs fly from the pressed button to the coin counter, then are gone.</summary>
[SideBySide]
public class CreditBurstWindowTests
{
    private const string Script = """
        settle 10
        click MenuBottom Bar/Tab3/Button
        menu MenuShop 20
        settle 10
        click MenuShop TopBar/SubTabs/SubTab2
        settle 10
        click MenuShop CoinPage/Exchange2
        wait 0.15
        screenshot {SHOT}
        wait 2.5
        screenshot {SHOT2}
        quit
        """;

    // The burst flies on game time, so the first picture is taken a fixed time after the press, not a number of
    // frames: on a slow machine ten frames are most of the flight.
    [WindowFact]
    public void An_exchange_bursts_coin_to_the_counter_and_the_burst_ends()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(record => record.Bucks = 150, Script);
        run.AssertSucceeded();
        Assert.Equal(50, run.SavedRecord().Bucks);

        using var during = new Screenshot(run.Shot);
        using var after = new Screenshot(run.ShotPath(2));
        // The pages under the top bar, where nothing else has the coin's colour.
        var pages = new Rect(0f, 0f, during.Width, during.Height * 0.72f);
        int flying = during.Count(pages, IsCoin), left = after.Count(pages, IsCoin);
        Assert.True(flying > 400, $"only {flying} coin pixels while the burst flies");
        Assert.True(left < 20, $"{left} coin pixels after the burst");
    }

    private static bool IsCoin(Vector3 c) => Vector3.Distance(c, new Vector3(245f, 199f, 51f)) < 30f;
}

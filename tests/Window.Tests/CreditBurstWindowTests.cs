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
        screenshot {SHOT3}
        wait 0.1
        screenshot {SHOT}
        wait 0.15
        screenshot {SHOT4}
        wait 0.15
        screenshot {SHOT5}
        wait 2.5
        screenshot {SHOT2}
        quit
        """;

    // The burst flies for about a second of game time from a press the game may take a few frames to see, so four
    // pictures spread over the flight are taken and the fullest of them counts: on a slow machine any single moment
    // may fall before the first units or after most have landed.
    [WindowFact]
    public void An_exchange_bursts_coin_to_the_counter_and_the_burst_ends()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(record => record.Bucks = 150, Script);
        run.AssertSucceeded();
        Assert.Equal(50, run.SavedRecord().Bucks);

        using var after = new Screenshot(run.ShotPath(2));
        // The pages under the top bar, where nothing else has the coin's colour.
        var pages = new Rect(0f, 0f, after.Width, after.Height * 0.72f);
        int flying = 0;
        foreach (int n in new[] { 1, 3, 4, 5 })
        {
            using var during = new Screenshot(run.ShotPath(n));
            flying = Math.Max(flying, during.Count(pages, IsCoin));
        }
        int left = after.Count(pages, IsCoin);
        Assert.True(flying > 400, $"only {flying} coin pixels while the burst flies");
        Assert.True(left < 20, $"{left} coin pixels after the burst");
    }

    private static bool IsCoin(Vector3 c) => Vector3.Distance(c, new Vector3(245f, 199f, 51f)) < 30f;
}

using System.Numerics;
using Engine.Maths;

namespace Window.Tests;

/// <summary>The coin exchange in the real window: coin discs fly from the pressed button to the coin counter, then are gone.</summary>
[SideBySide]
public class CreditBurstWindowTests
{
    // Pictures taken one after another from the press (a picture takes two frames of the script), then one once the
    // burst is over.
    private const int FlightShots = 8;

    private static readonly string Script = """
        settle 10
        click MenuBottom Bar/Tab3/Button
        menu MenuShop 20
        settle 10
        click MenuShop TopBar/Tabbucks
        settle 10
        click MenuShop TopBar/SubTabs/SubTab2
        settle 10
        click MenuShop CoinPage/Exchange2

        """ + string.Concat(Enumerable.Range(1, FlightShots).Select(n => $"screenshot {{FLIGHT{n}}}\n")) + """
        gone creditBurst 10
        screenshot {AFTER}
        quit
        """;

    // A disc is drawn about 39 pixels across at this size, some 130 of them in the coin's colour.
    private const int DiscPixels = 100;

    // The burst spawns its units once a frame at most, every 0.1 s of game time, each wave on one spot, and a unit
    // flies for 2/3 s of game time: how many discs show at once follows the frame rate (on a slow machine each wave
    // shows for a frame or two, its units on top of each other), but in the frames of the flight at least one disc
    // is on its way. The pictures on the frames after the press see every second frame of the first moment of the
    // flight, so one of them holds a disc however slow the frames.
    [WindowFact]
    public void AnExchangeBurstsCoinToTheCounterAndTheBurstEnds()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(record => record.Bucks = 150, Script, "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        Assert.Equal(50, run.SavedRecord().Bucks);

        using var after = new Screenshot(run.ShotPath("AFTER"));
        // The pages under the top bar, where nothing else has the coin's colour.
        var pages = new Rect(0f, 0f, after.Width, after.Height * 0.72f);
        var flying = new List<int>();
        for (int n = 1; n <= FlightShots; n++)
        {
            using var during = new Screenshot(run.ShotPath("FLIGHT" + n));
            flying.Add(during.Count(pages, IsCoin));
        }
        int left = after.Count(pages, IsCoin);
        Assert.True(flying.Max() > DiscPixels, $"no coin disc while the burst flies (coin pixels in the pictures: {string.Join(", ", flying)})");
        Assert.True(left < 20, $"{left} coin pixels after the burst");
    }

    private static bool IsCoin(Vector3 c) => Vector3.Distance(c, new Vector3(245f, 199f, 51f)) < 30f;
}

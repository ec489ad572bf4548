/*
 * Drives DisplayDecision.Decide with made-up open, wait and fallback delegates, so its retries are
 * counted without an X server. Pauses are recorded in a list rather than slept. The last test
 * differs: it reads ThisRun, which consults the real environment.
 */
namespace Window.Tests;

/// <summary>The run's display decision on a display that refuses some opens, as an X server does while it resets.</summary>
public sealed class DisplayDecisionTests
{
    private sealed class Connection : IDisposable
    {
        public void Dispose()
        {
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(DisplayDecision.Attempts - 1)]
    public void ADisplayThatRefusesSomeOpensIsFoundAndHeld(int refusals)
    {
        var connection = new Connection();
        int opens = 0;
        var waits = new List<TimeSpan>();

        // The open succeeds once the count passes refusals: with 3, opens 1 to 3 give null and the
        // fourth connects, after three waits. Attempts - 1 makes the last permitted open succeed.
        DisplayDecision decision = DisplayDecision.Decide(":5", () => ++opens > refusals ? connection : null, waits.Add, () => "not asked");

        Assert.Null(decision.Missing);
        Assert.Same(connection, decision.Held);
        Assert.Equal(refusals + 1, opens);
        Assert.All(waits, w => Assert.Equal(DisplayDecision.Between, w));
        Assert.Equal(refusals, waits.Count);
    }

    [Fact]
    public void ADisplayThatRefusesEveryOpenIsMissingAfterABoundedWait()
    {
        int opens = 0;
        var waits = new List<TimeSpan>();

        DisplayDecision decision = DisplayDecision.Decide(":5", () => { opens++; return null; }, waits.Add, () => "not asked");

        Assert.Contains("\":5\"", decision.Missing);
        Assert.Null(decision.Held);
        Assert.Equal(DisplayDecision.Attempts, opens);
        // Thirty opens 0.1 s apart take about 3 s, so raising Attempts or Between much breaks this
        // bound.
        Assert.True(waits.Sum(w => w.TotalSeconds) <= 5);
    }

    [Fact]
    public void WithoutAnXDisplayTheOtherCheckDecidesAndNothingIsOpened()
    {
        // The open delegate throws, so a single attempt to connect would fail the test.
        DisplayDecision decision = DisplayDecision.Decide(null, () => throw new InvalidOperationException("opened"), _ => { }, () => "no display");

        Assert.Equal("no display", decision.Missing);
        Assert.Null(decision.Held);
    }

    [Fact]
    public void TheRunDecidesOnce()
    {
        Assert.Same(DisplayDecision.ThisRun, DisplayDecision.ThisRun);
        Assert.Equal(DisplayDecision.ThisRun.Missing is null, WindowEnvironment.HasDisplay);
    }
}

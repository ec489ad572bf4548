namespace Game.Tests.Reach;

/// <summary>The walks of <see cref="ReachTours"/>, run once for the reach tests; a walk that stopped is kept with its failure.</summary>
public sealed class ReachWalks
{
    public ReachWalks()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        foreach ((string name, Action<PlayerHand> walk) in ReachTours.All)
        {
            try
            {
                ReachTours.Run(walk, Census);
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
            {
                Failures.Add($"{name}: {e.Message}");
            }
        }
        Seconds = watch.Elapsed.TotalSeconds;
    }

    public ReachCensus Census { get; } = new();

    public List<string> Failures { get; } = new();

    public double Seconds { get; }
}

namespace Game.Match.Entities;

/// <summary>The bonus stage's countdown on the in-match screen, started by the graph's "TimeGo".</summary>
public interface IBonusCountdown
{
    /// <summary>Starts the countdown of the shown countdown screen; nothing while none is shown.</summary>
    void PlayTime();
}

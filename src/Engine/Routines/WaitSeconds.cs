using Engine.Core;

namespace Engine.Routines;

/// <summary>Waits for seconds of game time (stops while the time scale is 0).</summary>
public sealed class WaitSeconds : TimedWait
{
    public WaitSeconds(float seconds) : base(seconds) { }

    private protected override float Now => World.Current.Time.Now;
}

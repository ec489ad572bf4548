using Engine.Core;

namespace Engine.Routines;

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds : TimedWait
{
    public WaitRealSeconds(float seconds) : base(seconds) { }

    private protected override float Now => World.Current.Time.UnscaledNow;
}

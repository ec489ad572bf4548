using Engine.Core;
using Engine.Timing;

namespace Game.Toolkit.Utility;

/// <summary>
/// The running world's clock for static helpers that have no world of their own to ask; outside a world (a tool, a
/// test that runs no world) the machine's.
/// </summary>
public static class RunClock
{
    private static readonly SystemClock machine = new();

    public static IClock Current => World.HasCurrent ? World.Current.Clock : machine;
}

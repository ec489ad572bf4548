namespace Engine.Routines;

/// <summary>The time a scheduled call waits on.</summary>
public enum ScheduleClock
{
    /// <summary>Game time: scaled by the time scale, held while it is 0.</summary>
    Game,

    /// <summary>The world clock's real seconds, whatever the time scale.</summary>
    Real,
}

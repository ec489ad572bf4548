using Engine.Core;

namespace Engine.Timing;

/// <summary>The current world's frame time, for game code.</summary>
public static class Time
{
    private static GameTime T => World.Current.Time;

    public static float Now => T.InFixedStep ? T.FixedNow : T.Now;
    public static float DeltaTime => T.InFixedStep ? T.FixedDeltaTime : T.DeltaTime;
    public static float UnscaledNow => T.UnscaledNow;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static int FrameCount => T.FrameCount;

    /// <summary>The wall clock of the world (UTC and local), injectable for tests.</summary>
    public static IClock Clock => World.Current.Clock;
}

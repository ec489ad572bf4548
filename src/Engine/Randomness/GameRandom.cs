namespace Engine.Randomness;

/// <summary>The game's random source; tests and hosts replace it with a seeded one.</summary>
public static class GameRandom
{
    private static readonly IRandomSource outsideAWorld = new SeededRandom(Environment.TickCount);

    /// <summary>The current world's source (a fixed fallback when no world runs).</summary>
    public static IRandomSource Source => Core.World.HasCurrent ? Core.World.Current.Random : outsideAWorld;

    public static float Value => Source.Value;

    public static int Range(int min, int max) => Source.Range(min, max);

    public static float Range(float min, float max) => Source.Range(min, max);
}

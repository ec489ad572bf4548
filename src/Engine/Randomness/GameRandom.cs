namespace Engine.Randomness;

/// <summary>The game's random source; tests and hosts replace it with a seeded one.</summary>
public static class GameRandom
{
    public static IRandomSource Source { get; set; } = new SeededRandom(Environment.TickCount);

    public static float Value => Source.Value;

    public static int Range(int min, int max) => Source.Range(min, max);

    public static float Range(float min, float max) => Source.Range(min, max);
}

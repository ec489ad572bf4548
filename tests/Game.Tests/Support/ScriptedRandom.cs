using Engine.Randomness;

namespace Game.Tests.Support;

/// <summary>A random source that records each integer range asked for and answers its lowest value.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    public List<(int Min, int Max)> IntRanges { get; } = new();

    public Func<int, int, int> Answer { get; set; } = static (min, max) => min;

    public float Value => 0f;

    public int Range(int min, int max)
    {
        IntRanges.Add((min, max));
        return Answer(min, max);
    }

    public float Range(float min, float max) => min;
}

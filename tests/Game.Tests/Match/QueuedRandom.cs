using Engine.Randomness;

namespace Game.Tests.Match;

/// <summary>A random source that answers from queues and records every range asked for.</summary>
public sealed class QueuedRandom : IRandomSource
{
    public Queue<int> Ints { get; } = new();

    /// <summary>Answers of float ranges as a fraction of the range: 0 the low end, 1 the high end.</summary>
    public Queue<float> Fractions { get; } = new();

    public List<(float Min, float Max)> FloatRanges { get; } = new();

    public List<(int Min, int Max)> IntRanges { get; } = new();

    public float Value => 0f;

    public int Range(int min, int max)
    {
        IntRanges.Add((min, max));
        return Ints.Count > 0 ? Ints.Dequeue() : min;
    }

    public float Range(float min, float max)
    {
        FloatRanges.Add((min, max));
        float t = Fractions.Count > 0 ? Fractions.Dequeue() : 0f;
        return t >= 1f ? max : min + (max - min) * t;
    }
}

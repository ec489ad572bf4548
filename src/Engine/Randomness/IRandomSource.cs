namespace Engine.Randomness;

/// <summary>The one seeded source of randomness for all game code.</summary>
public interface IRandomSource
{
    /// <summary>A float in [0, 1).</summary>
    float Value { get; }

    /// <summary>An int in [min, max); min when max &lt;= min.</summary>
    int Range(int min, int max);

    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);
}

namespace Engine.Randomness;

/// <summary>A deterministic source from a seed (xorshift-based, the same sequence on every machine).</summary>
public sealed class SeededRandom : IRandomSource
{
    private ulong state;

    public SeededRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (state == 0)
        {
            state = 0x2545F4914F6CDD1DUL;
        }
    }

    private ulong Next()
    {
        // xorshift64*: small, fast and fixed across runtimes (unlike System.Random's unseeded algorithm choice).
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    public float Value => (Next() >> 40) / (float)(1UL << 24);

    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }

    public float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }
        float t = (Next() >> 40) / (float)((1UL << 24) - 1);
        return min + (max - min) * t;
    }
}

namespace SoundGen;

/// <summary>
/// A mono sample buffer at 22050 Hz with the few building blocks the game's sounds are made of: tones with pitch
/// glides, seeded noise, envelopes and a one-pole filter. The same code and seed always give the same samples.
/// </summary>
public sealed class Synth
{
    public const int Rate = 22050;

    private uint seed;

    public Synth(float seconds, uint seed)
    {
        Samples = new float[(int)(seconds * Rate)];
        this.seed = seed == 0 ? 1u : seed;
    }

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)Rate;

    /// <summary>A tone from <paramref name="start"/> for <paramref name="length"/> s gliding from f0 to f1 Hz.</summary>
    public Synth Tone(float start, float length, float f0, float f1, float gain, Wave wave = Wave.Sine, float attack = 0.005f, float decay = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < Samples.Length; i++)
        {
            float t = i / (float)Rate;
            float f = f0 + (f1 - f0) * (i / (float)Math.Max(1, n));
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Wave.Square => p < 0.5f ? 1f : -1f,
                Wave.Saw => 2f * p - 1f,
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => MathF.Sin(2f * MathF.PI * p),
            };
            Samples[s0 + i] += v * gain * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>Noise from <paramref name="start"/>, low-passed by <paramref name="smooth"/> (0 none .. 0.99 dull).</summary>
    public Synth Noise(float start, float length, float gain, float smooth, float attack = 0.002f, float decay = 0f, float smoothEnd = -1f)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        float y = 0f;
        for (int i = 0; i < n && s0 + i < Samples.Length; i++)
        {
            float t = i / (float)Rate;
            float k = smoothEnd < 0f ? smooth : smooth + (smoothEnd - smooth) * (i / (float)n);
            y = k * y + (1f - k) * Random();
            Samples[s0 + i] += y * gain * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>Scales to a peak of <paramref name="peak"/> and fades the last few milliseconds out.</summary>
    public Synth Finish(float peak = 0.85f)
    {
        float max = 1e-6f;
        foreach (float s in Samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        int fade = Math.Min(Samples.Length, Rate / 200);
        for (int i = 0; i < Samples.Length; i++)
        {
            float tail = i >= Samples.Length - fade ? (Samples.Length - i) / (float)fade : 1f;
            Samples[i] = Samples[i] / max * peak * tail;
        }
        return this;
    }

    /// <summary>Rises over <paramref name="attack"/>, then falls: exponentially by <paramref name="decay"/> per second when above 0, else linearly to the end.</summary>
    private static float Envelope(float t, float length, float attack, float decay)
    {
        float rise = attack <= 0f ? 1f : MathF.Min(1f, t / attack);
        float fall = decay > 0f ? MathF.Exp(-decay * t) : MathF.Max(0f, 1f - t / MathF.Max(1e-4f, length));
        return rise * fall;
    }

    private float Random()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return seed / (float)uint.MaxValue * 2f - 1f;
    }
}

public enum Wave
{
    Sine,
    Square,
    Saw,
    Triangle,
}

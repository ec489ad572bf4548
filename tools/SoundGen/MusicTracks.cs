namespace SoundGen;

/// <summary>
/// The game's two music loops, composed here note by note: a bright lobby theme and a calm one for the range.
/// Each loop is whole bars long and its notes fade before the end, so it repeats without a seam.
/// </summary>
public static class MusicTracks
{
    // Root, third and fifth of a chord in Hz, one octave above the bass.
    private static readonly float[] C = { 261.6f, 329.6f, 392f };
    private static readonly float[] Am = { 220f, 261.6f, 329.6f };
    private static readonly float[] F = { 174.6f, 220f, 261.6f };
    private static readonly float[] G = { 196f, 246.9f, 293.7f };
    private static readonly float[] Em = { 164.8f, 196f, 246.9f };

    public static SortedDictionary<string, Synth> All() => new(StringComparer.Ordinal)
    {
        ["lobby"] = Lobby(),
        ["range"] = Range(),
    };

    /// <summary>110 beats a minute, eight bars: I - vi - IV - V twice, a pad, a walking bass and an arpeggio.</summary>
    private static Synth Lobby()
    {
        const float beat = 60f / 110f;
        float[][] chords = { C, Am, F, G, C, Am, F, G };
        var s = new Synth(chords.Length * 4 * beat, 31);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            float t0 = bar * 4 * beat;
            float[] chord = chords[bar];
            foreach (float f in chord)
            {
                s.Tone(t0, 4 * beat, f, f, 0.07f, Wave.Triangle, attack: 0.3f, decay: 0.4f);
            }
            for (int b = 0; b < 4; b++)
            {
                float bass = chord[b % 2 == 0 ? 0 : 2] / 2f;
                s.Tone(t0 + b * beat, beat * 0.9f, bass, bass, 0.22f, Wave.Sine, attack: 0.01f, decay: 3f);
            }
            for (int e = 0; e < 8; e++)
            {
                float f = chord[(e + bar) % 3] * (e >= 4 ? 4f : 2f);
                s.Tone(t0 + e * beat / 2f, beat * 0.6f, f, f, 0.05f, Wave.Square, attack: 0.005f, decay: 9f);
            }
        }
        return s;
    }

    /// <summary>72 beats a minute, four bars: vi - IV - I - iii held chords with a slow plucked line over them.</summary>
    private static Synth Range()
    {
        const float beat = 60f / 72f;
        float[][] chords = { Am, F, C, Em };
        var s = new Synth(chords.Length * 4 * beat, 32);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            float t0 = bar * 4 * beat;
            float[] chord = chords[bar];
            foreach (float f in chord)
            {
                s.Tone(t0, 4 * beat, f, f, 0.08f, Wave.Sine, attack: 0.8f, decay: 0.2f);
            }
            float root = chord[0] / 2f;
            s.Tone(t0, 4 * beat, root, root, 0.15f, Wave.Triangle, attack: 0.4f, decay: 0.5f);
            for (int b = 0; b < 4; b++)
            {
                float f = chord[(b * 2 + bar) % 3] * 2f;
                s.Tone(t0 + b * beat + beat / 2f, beat * 1.2f, f, f, 0.06f, Wave.Triangle, attack: 0.01f, decay: 4f);
            }
        }
        return s;
    }
}

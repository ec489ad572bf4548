namespace SoundGen;

/// <summary>Every sound effect of the game, made from code; the same code always gives the same bytes.</summary>
public static class SoundBank
{
    /// <summary>The sounds by name, synthesised but not yet normalised.</summary>
    public static SortedDictionary<string, Synth> Build()
    {
        var sounds = new SortedDictionary<string, Synth>(StringComparer.Ordinal)
        {
            // A short pneumatic crack with a low thump under it.
            ["airgunShot"] = new Synth(0.3f, 11).Noise(0f, 0.3f, 1f, 0.2f, decay: 28f).Tone(0f, 0.12f, 150f, 60f, 0.6f, decay: 30f),
            // A bright shatter: a crack, then glassy partials.
            ["bonusBreak"] = new Synth(0.45f, 12).Noise(0f, 0.2f, 1f, 0.05f, decay: 25f)
                .Tone(0.01f, 0.4f, 2637f, 2500f, 0.25f, decay: 9f).Tone(0.03f, 0.4f, 3520f, 3300f, 0.2f, decay: 11f).Tone(0.05f, 0.35f, 1760f, 1700f, 0.2f, decay: 10f),
            // A soft, dull breath in.
            ["breath"] = new Synth(0.9f, 13).Noise(0f, 0.9f, 1f, 0.93f, attack: 0.35f, smoothEnd: 0.97f),
            // A dull hit on board.
            ["bulletHit"] = new Synth(0.16f, 14).Tone(0f, 0.16f, 180f, 70f, 1f, decay: 25f).Noise(0f, 0.05f, 0.5f, 0.5f, decay: 60f),
            // A cash-register style two-note chime.
            ["buy"] = new Synth(0.4f, 15).Tone(0f, 0.15f, 1318.5f, 1318.5f, 0.6f, decay: 14f).Tone(0.09f, 0.3f, 1975.5f, 1975.5f, 0.6f, decay: 10f),
            // Three hand claps.
            ["clap"] = Claps(new Synth(0.6f, 16)),
            // Clay shattering: a crack and a rattle of pieces.
            ["clayBreak"] = new Synth(0.4f, 17).Noise(0f, 0.4f, 1f, 0.3f, decay: 12f).Tone(0f, 0.08f, 400f, 200f, 0.4f, decay: 40f),
            // A falling three-note phrase.
            ["failed"] = new Synth(0.75f, 18).Tone(0f, 0.22f, 392f, 392f, 0.5f, Wave.Triangle).Tone(0.22f, 0.22f, 349.2f, 349.2f, 0.5f, Wave.Triangle)
                .Tone(0.44f, 0.31f, 293.7f, 277.2f, 0.55f, Wave.Triangle),
            // A soft two-tone knock, for the help and cloud notices.
            ["help_bt"] = new Synth(0.22f, 26).Tone(0f, 0.1f, 660f, 620f, 0.6f, Wave.Triangle, decay: 25f).Tone(0.08f, 0.14f, 880f, 860f, 0.5f, Wave.Triangle, decay: 22f),
            // A rising arpeggio.
            ["levelUp"] = Arpeggio(new Synth(0.85f, 19), new[] { 523.3f, 659.3f, 784f, 1046.5f }, 0.12f, 0.45f),
            // A slow, sagging fall of three notes.
            ["lose"] = new Synth(1f, 27).Tone(0f, 0.3f, 349.2f, 349.2f, 0.45f, Wave.Triangle).Tone(0.3f, 0.3f, 311.1f, 311.1f, 0.45f, Wave.Triangle)
                .Tone(0.6f, 0.4f, 277.2f, 233.1f, 0.5f, Wave.Triangle, decay: 3f),
            // A heavy shotgun blast.
            ["skeetShot"] = new Synth(0.5f, 20).Noise(0f, 0.5f, 1f, 0.35f, decay: 9f).Tone(0f, 0.2f, 110f, 45f, 0.8f, decay: 14f),
            // Two rising notes.
            ["success"] = new Synth(0.4f, 21).Tone(0f, 0.14f, 784f, 784f, 0.5f, decay: 10f).Tone(0.1f, 0.3f, 1046.5f, 1046.5f, 0.55f, decay: 8f),
            // A short bubble blip.
            ["uiPop"] = new Synth(0.09f, 22).Tone(0f, 0.09f, 900f, 420f, 1f, attack: 0.002f, decay: 35f),
            // Air rushing past.
            ["whoosh"] = new Synth(0.45f, 23).Noise(0f, 0.45f, 1f, 0.97f, attack: 0.2f, smoothEnd: 0.7f),
            // A fanfare.
            ["win"] = Arpeggio(new Synth(1.2f, 24), new[] { 523.3f, 659.3f, 784f, 1046.5f, 784f, 1046.5f }, 0.13f, 0.55f)
                .Tone(0.78f, 0.42f, 523.3f, 523.3f, 0.25f, Wave.Triangle),
            // A swelling major chord.
            ["win2"] = new Synth(1f, 25).Tone(0f, 1f, 523.3f, 523.3f, 0.3f, Wave.Triangle, attack: 0.25f)
                .Tone(0f, 1f, 659.3f, 659.3f, 0.3f, Wave.Triangle, attack: 0.25f).Tone(0f, 1f, 784f, 784f, 0.3f, Wave.Triangle, attack: 0.25f),
        };
        return sounds;
    }

    /// <summary>The music folder that sits beside the sound folder.</summary>
    public static string MusicFolder(string soundFolder) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(soundFolder))!, "music");

    /// <summary>Writes every synth as "name.wav" into <paramref name="folder"/> and returns the files written.</summary>
    public static List<string> Write(string folder, SortedDictionary<string, Synth> synths)
    {
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        foreach (var (name, synth) in synths)
        {
            string file = Path.Combine(folder, name + ".wav");
            WavWriter.Write(file, synth.Finish().Samples, Synth.Rate);
            files.Add(file);
        }
        return files;
    }

    private static Synth Claps(Synth s)
    {
        for (int i = 0; i < 3; i++)
        {
            s.Noise(i * 0.18f, 0.12f, 1f, 0.15f, attack: 0.001f, decay: 45f).Noise(i * 0.18f + 0.008f, 0.1f, 0.6f, 0.4f, decay: 50f);
        }
        return s;
    }

    private static Synth Arpeggio(Synth s, float[] notes, float step, float gain)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            s.Tone(i * step, step * 2.5f, notes[i], notes[i], gain, Wave.Square, decay: 9f).Tone(i * step, step * 2.5f, notes[i] * 2f, notes[i] * 2f, gain * 0.3f, decay: 12f);
        }
        return s;
    }
}

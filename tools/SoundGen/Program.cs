using SoundGen;

// Makes every sound effect and music loop of the game from code into WAV files (mono, 22050 Hz, 16 bit):
//   dotnet run --project tools/SoundGen [-- OUTPUT_FOLDER]   (default: src/Game/content/sounds, music beside it in music)
// The same code always writes the same files.
string output = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "src", "Game", "content", "sounds");
Directory.CreateDirectory(output);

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
    // A rising arpeggio.
    ["levelUp"] = Arpeggio(new Synth(0.85f, 19), new[] { 523.3f, 659.3f, 784f, 1046.5f }, 0.12f, 0.45f),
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

WriteAll(sounds, output);
WriteAll(MusicTracks.All(), Path.Combine(Path.GetDirectoryName(Path.GetFullPath(output))!, "music"));
return 0;

static void WriteAll(SortedDictionary<string, Synth> synths, string folder)
{
    Directory.CreateDirectory(folder);
    foreach (var (name, synth) in synths)
    {
        string file = Path.Combine(folder, name + ".wav");
        WavWriter.Write(file, synth.Finish().Samples, Synth.Rate);
        Console.WriteLine($"{file}: {synth.Seconds:0.00} s");
    }
}

static Synth Claps(Synth s)
{
    for (int i = 0; i < 3; i++)
    {
        s.Noise(i * 0.18f, 0.12f, 1f, 0.15f, attack: 0.001f, decay: 45f).Noise(i * 0.18f + 0.008f, 0.1f, 0.6f, 0.4f, decay: 50f);
    }
    return s;
}

static Synth Arpeggio(Synth s, float[] notes, float step, float gain)
{
    for (int i = 0; i < notes.Length; i++)
    {
        s.Tone(i * step, step * 2.5f, notes[i], notes[i], gain, Wave.Square, decay: 9f).Tone(i * step, step * 2.5f, notes[i] * 2f, notes[i] * 2f, gain * 0.3f, decay: 12f);
    }
    return s;
}

static string FindRepoRoot()
{
    for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
    {
        if (File.Exists(Path.Combine(d.FullName, "Game.sln")))
        {
            return d.FullName;
        }
    }
    return Directory.GetCurrentDirectory();
}

using SoundGen;

// Makes every sound effect and music loop of the game from code into WAV files (mono, 22050 Hz, 16 bit):
//   dotnet run --project tools/SoundGen [-- OUTPUT_FOLDER]   (default: src/Game/content/sounds, music beside it in music)
// The same code always writes the same files.
string output = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "src", "Game", "content", "sounds");
Print(SoundBank.Write(output, SoundBank.Build()));
Print(SoundBank.Write(SoundBank.MusicFolder(output), MusicTracks.All()));
return 0;

static void Print(List<string> files)
{
    foreach (string file in files)
    {
        Console.WriteLine(file);
    }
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

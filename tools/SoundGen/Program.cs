using SoundGen;

// Makes every sound effect of the game from code into WAV files (mono, 22050 Hz, 16 bit):
//   dotnet run --project tools/SoundGen [-- OUTPUT_FOLDER]   (default: src/Game/content/sounds)
// The same code always writes the same files.
string output = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "src", "Game", "content", "sounds");

foreach (string file in SoundBank.Write(output))
{
    Console.WriteLine(file);
}
return 0;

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

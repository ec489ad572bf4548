using FlagGen;
using Game.Data.Profiles;
using Game.Match.Backgrounds;

// Draws the nation flag sheet, the profile pictures and the list slots' range views from code into PNG files:
//   dotnet run --project tools/FlagGen [-- CONTENT_FOLDER]   (default: src/Game/content)
// The same code always writes the same pixels.
string content = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "src", "Game", "content");
Write(FlagSheet.File, FlagSheet.Build(), FlagAtlas.SheetWidth, FlagAtlas.SheetHeight);
foreach (var (file, draw) in ProfilePictures.All)
{
    Write(file, ProfilePictures.Build(draw), ProfilePictures.Size, ProfilePictures.Size);
}
foreach (var (file, id, scene) in RangeViews.Rows(File.ReadAllText(Path.Combine(content, "tables", "backgrounds.json"))))
{
    Write(file, RangeViews.Build(id, scene, content), RangeViewSprites.Width, RangeViewSprites.Height);
}
return 0;

void Write(string file, byte[] rgba, int width, int height)
{
    string path = Path.Combine(content, file);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, PngFile.Encode(rgba, width, height));
    Console.WriteLine(path);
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

using Engine.Diagnostics;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;

namespace Game.Match.Backgrounds;

/// <summary>
/// The small views of the ranges the background table names ("img/range-{id}", drawn by tools/FlagGen), the
/// pictures that the VS and time-attack rows name as their <c>bgSpriteRsc</c>. Every picture shipped in the
/// content folder is registered as a sprite by its path.
/// </summary>
public static class RangeViewSprites
{
    public const string PathPrefix = "img/range-";
    public const int Width = 256;
    public const int Height = 64;

    public static string PathOf(string backgroundId) => PathPrefix + backgroundId;

    /// <summary>The picture file of a background, under the content folder.</summary>
    public static string FileOf(string backgroundId) => PathOf(backgroundId) + ".png";

    /// <summary>Registers a sprite for each shipped view; a second call changes nothing.</summary>
    public static void Register()
    {
        string folder = Path.Combine(Resources.ContentRoot, Path.GetDirectoryName(PathPrefix)!);
        if (!Directory.Exists(folder))
        {
            Log.Warning("No range views under " + folder + "; the list slots show no pictures.");
            return;
        }
        string stem = Path.GetFileName(PathPrefix);
        foreach (string file in Directory.EnumerateFiles(folder, stem + "*.png"))
        {
            string path = PathPrefix + Path.GetFileNameWithoutExtension(file)[stem.Length..];
            var sprite = new Sprite(path, new Rect(0f, 0f, Width, Height), pixelsPerUnit: Height) { Name = path };
            Resources.Register(path, () => sprite);
        }
    }
}

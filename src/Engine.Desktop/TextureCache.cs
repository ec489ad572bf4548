using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Textures by resource path (PNG files under content/), loaded once; a missing one is logged once.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);

    /// <summary>Raylib's 1x1 white texture, for plain colours.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public bool TryGet(string? path, out Texture2D texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }
        if (!loaded.TryGetValue(path, out Texture2D? found))
        {
            found = Load(path);
            loaded[path] = found;
        }
        if (found is { } t)
        {
            texture = t;
            return true;
        }
        return false;
    }

    private static Texture2D? Load(string path)
    {
        string? file = ContentFiles.Resolve(path, ".png");
        if (file is null)
        {
            Log.Warning($"Texture \"{path}\" not found under content; drawn as plain colour.");
            return null;
        }
        Texture2D t = Raylib.LoadTexture(file);
        if (!Raylib.IsTextureValid(t))
        {
            Log.Warning($"Texture \"{path}\" could not be read; drawn as plain colour.");
            return null;
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in loaded.Values)
        {
            if (t is { } tex)
            {
                Raylib.UnloadTexture(tex);
            }
        }
        loaded.Clear();
    }
}

using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Textures by resource path (PNG files under content/), loaded once; a missing one is logged once.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> opaque = new(StringComparer.Ordinal);
    private readonly HashSet<string> tiled = new(StringComparer.Ordinal);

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
            found = Load(path, out bool isOpaque);
            loaded[path] = found;
            if (isOpaque)
            {
                opaque.Add(path);
            }
        }
        if (found is { } t)
        {
            texture = t;
            return true;
        }
        return false;
    }

    /// <summary>
    /// A texture repeated over a large surface (a ground): given mipmaps at its first use and sampled between them,
    /// so the far texels come from small levels, which read faster and do not shimmer.
    /// </summary>
    public bool TryGetTiled(string? path, out Texture2D texture)
    {
        if (!TryGet(path, out texture))
        {
            return false;
        }
        if (tiled.Add(path!))
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            loaded[path!] = texture;
        }
        return true;
    }

    /// <summary>Whether the loaded picture at <paramref name="path"/> has no see-through pixel.</summary>
    public bool IsOpaque(string? path) => path is not null && opaque.Contains(path);

    private static Texture2D? Load(string path, out bool isOpaque)
    {
        isOpaque = false;
        string? file = ContentFiles.Resolve(path, ".png");
        if (file is null)
        {
            Log.Warning($"Texture \"{path}\" not found under content; drawn as plain colour.");
            return null;
        }
        Image image = Raylib.LoadImage(file);
        Texture2D t = Raylib.IsImageValid(image) ? Raylib.LoadTextureFromImage(image) : default;
        if (!Raylib.IsTextureValid(t))
        {
            Raylib.UnloadImage(image);
            Log.Warning($"Texture \"{path}\" could not be read; drawn as plain colour.");
            return null;
        }
        isOpaque = Opaque(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    private static unsafe bool Opaque(Image image)
    {
        Color* colors = Raylib.LoadImageColors(image);
        int n = image.Width * image.Height;
        bool all = true;
        for (int i = 0; i < n && all; i++)
        {
            all = colors[i].A == 255;
        }
        Raylib.UnloadImageColors(colors);
        return all;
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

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
        bool valid = Raylib.IsImageValid(image);
        isOpaque = valid && Opaque(image);
        Texture2D t = valid ? Raylib.LoadTextureFromImage(image) : default;
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(t))
        {
            isOpaque = false;
            Log.Warning($"Texture \"{path}\" could not be read; drawn as plain colour.");
            return null;
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    // Read in place for the usual formats: a copy of the colours would be as large as the picture.
    private static unsafe bool Opaque(Image image)
    {
        int n = image.Width * image.Height;
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR5G6B5 or PixelFormat.UncompressedR8G8B8
                or PixelFormat.UncompressedR32G32B32 or PixelFormat.UncompressedR16G16B16:
                return true;
            case PixelFormat.UncompressedR8G8B8A8:
                return AllOpaque((Color*)image.Data, n);
        }
        Color* colors = Raylib.LoadImageColors(image);
        bool all = AllOpaque(colors, n);
        Raylib.UnloadImageColors(colors);
        return all;
    }

    private static unsafe bool AllOpaque(Color* colors, int n)
    {
        for (int i = 0; i < n; i++)
        {
            if (colors[i].A != 255)
            {
                return false;
            }
        }
        return true;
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

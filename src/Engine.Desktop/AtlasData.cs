using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A font atlas on the processor, before upload: the glyphs' characters, offsets, advances and places, and the
/// picture with its smaller levels (the format the atlas maker gives, grey and alpha).
/// </summary>
internal sealed class AtlasData
{
    public int BaseSize;
    public int Padding;
    public int Width;
    public int Height;
    public int Mipmaps;
    public PixelFormat Format;
    public int[] Codepoints = Array.Empty<int>();
    public int[] OffsetX = Array.Empty<int>();
    public int[] OffsetY = Array.Empty<int>();
    public int[] AdvanceX = Array.Empty<int>();
    public Rectangle[] Recs = Array.Empty<Rectangle>();
    public byte[] Pixels = Array.Empty<byte>();

    public int GlyphCount => Codepoints.Length;

    /// <summary>Bytes of a picture of this size, format and number of levels (each level half the one before, at least 1).</summary>
    public static long PixelBytes(int width, int height, int mipmaps, PixelFormat format)
    {
        long total = 0;
        int w = width, h = height;
        for (int i = 0; i < mipmaps; i++)
        {
            total += Raylib.GetPixelDataSize(w, h, format);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return total;
    }
}

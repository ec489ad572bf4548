namespace FlagGen;

/// <summary>
/// A picture painted shape over shape on a grid of 4x4 samples a pixel, then averaged into pixels. Shapes are in
/// units of the picture's height (x right, y down), so a picture of 96x64 pixels is 1.5 units wide. An optional
/// clip rectangle limits every shape painted while it is set.
/// </summary>
public sealed class Canvas
{
    public const int Samples = 4;

    private readonly Rgba[] samples;
    private readonly int sw;
    private readonly int sh;
    private readonly float scale;
    private (float x0, float y0, float x1, float y1) clip;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        sw = width * Samples;
        sh = height * Samples;
        samples = new Rgba[sw * sh];
        scale = height * Samples;
        ClearClip();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The picture's width in units.</summary>
    public float Aspect => (float)Width / Height;

    public void SetClip(float x0, float y0, float x1, float y1) => clip = (x0, y0, x1, y1);

    public void ClearClip() => clip = (float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>Paints every sample inside the bounds for which <paramref name="inside"/> holds.</summary>
    public void Fill(float x0, float y0, float x1, float y1, Func<float, float, bool> inside, Rgba colour)
    {
        x0 = MathF.Max(x0, clip.x0);
        y0 = MathF.Max(y0, clip.y0);
        x1 = MathF.Min(x1, clip.x1);
        y1 = MathF.Min(y1, clip.y1);
        int i0 = Math.Max(0, (int)MathF.Floor(x0 * scale));
        int j0 = Math.Max(0, (int)MathF.Floor(y0 * scale));
        int i1 = Math.Min(sw - 1, (int)MathF.Ceiling(x1 * scale));
        int j1 = Math.Min(sh - 1, (int)MathF.Ceiling(y1 * scale));
        for (int j = j0; j <= j1; j++)
        {
            float y = (j + 0.5f) / scale;
            if (y < y0 || y > y1)
            {
                continue;
            }
            for (int i = i0; i <= i1; i++)
            {
                float x = (i + 0.5f) / scale;
                if (x >= x0 && x <= x1 && inside(x, y))
                {
                    samples[j * sw + i] = colour;
                }
            }
        }
    }

    /// <summary>The pixels, RGBA from the top left; colours averaged by their coverage.</summary>
    public byte[] Pixels()
    {
        var pixels = new byte[Width * Height * 4];
        const int n = Samples * Samples;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                long r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        Rgba s = samples[(y * Samples + sy) * sw + x * Samples + sx];
                        r += s.R * s.A;
                        g += s.G * s.A;
                        b += s.B * s.A;
                        a += s.A;
                    }
                }
                int at = (y * Width + x) * 4;
                if (a > 0)
                {
                    pixels[at] = (byte)((r + a / 2) / a);
                    pixels[at + 1] = (byte)((g + a / 2) / a);
                    pixels[at + 2] = (byte)((b + a / 2) / a);
                    pixels[at + 3] = (byte)((a + n / 2) / n);
                }
            }
        }
        return pixels;
    }
}

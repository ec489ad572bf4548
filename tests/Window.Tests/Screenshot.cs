using System.Numerics;
using Raylib_cs;

namespace Window.Tests;

/// <summary>The pixels of a PNG screenshot, addressed from the lower left like the engine's screen.</summary>
internal sealed class Screenshot : IDisposable
{
    private readonly Image image;

    public Screenshot(string path)
    {
        image = Raylib.LoadImage(path);
        Assert.True(Raylib.IsImageValid(image), $"{path} is not a readable picture");
    }

    public int Width => image.Width;

    public int Height => image.Height;

    /// <summary>The colour at a screen point (origin lower left), channels 0..255.</summary>
    public Vector3 At(Vector2 screen)
    {
        int x = Math.Clamp((int)MathF.Floor(screen.X), 0, Width - 1);
        int y = Math.Clamp(Height - 1 - (int)MathF.Floor(screen.Y), 0, Height - 1);
        Color c = Raylib.GetImageColor(image, x, y);
        return new Vector3(c.R, c.G, c.B);
    }

    /// <summary>How many pixels of a screen rectangle (origin lower left) satisfy the test.</summary>
    public int Count(Engine.Maths.Rect rect, Func<Vector3, bool> test)
    {
        int n = 0;
        for (int y = (int)rect.Y; y < (int)rect.YMax; y++)
        {
            for (int x = (int)rect.X; x < (int)rect.XMax; x++)
            {
                if (test(At(new Vector2(x + 0.5f, y + 0.5f))))
                {
                    n++;
                }
            }
        }
        return n;
    }

    public void Dispose() => Raylib.UnloadImage(image);
}

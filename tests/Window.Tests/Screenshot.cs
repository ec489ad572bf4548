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

    /// <summary>A part of the picture, in fractions of its width and height from the lower left.</summary>
    public Engine.Maths.Rect Part(float x, float y, float w, float h) => new(Width * x, Height * y, Width * w, Height * h);

    /// <summary>Asserts the colour at a screen point is within a small distance of the expected one.</summary>
    public void AssertColour(Vector2 at, Vector3 expected, string what)
    {
        Vector3 actual = At(at);
        Assert.True(Vector3.Distance(actual, expected) < 40f, $"{what} at {at}: expected {expected}, got {actual}");
    }

    /// <summary>An engine colour in the channels of a picture, 0..255.</summary>
    public static Vector3 Rgb(Engine.Maths.Color c) => new(c.R * 255f, c.G * 255f, c.B * 255f);

    /// <summary>The yellow of the accent buttons.</summary>
    public static bool IsYellow(Vector3 c) => c.X > 200f && c.Y > 140f && c.Z < 90f;

    /// <summary>Near black, as the letters on paper and the dark rings.</summary>
    public static bool IsDark(Vector3 c) => c.X < 90f && c.Y < 90f && c.Z < 90f;

    public void Dispose() => Raylib.UnloadImage(image);
}

using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Maths.Color;

namespace Window.Tests;

/// <summary>
/// A textured quad's picture drawn at about one texel a pixel shows the picture's own texels (no colour the picture
/// lacks), and drawn well magnified is smoothed between them (many more colours than the picture has).
/// </summary>
public class TexelSamplingWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const string Face = "textures/target-face";

    [WindowTheory]
    [InlineData(1.1f, false)]
    [InlineData(3f, true)]
    public void AQuadAtAboutOneTexelAPixelShowsItsTexelsAndAMagnifiedOneIsSmoothed(float pixelsPerTexel, bool smoothed)
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-texels");
        string shot = dir.File("texels.png");
        int palette;
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
        { Width = Width, Height = Height, Frames = 3, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            palette = PaletteOf(Face, out int size);
            Build(pixelsPerTexel, size);
            host!.Run();
        }
        using var png = new Screenshot(shot);
        var seen = new HashSet<Vector3>();
        for (int y = 430; y < 530; y++)
        {
            for (int x = 220; x < 320; x++)
            {
                seen.Add(png.At(new Vector2(x + 0.5f, y + 0.5f)));
            }
        }
        if (smoothed)
        {
            Assert.True(seen.Count > palette, $"magnified {pixelsPerTexel} times: {seen.Count} colours on the screen, the picture has {palette}");
        }
        else
        {
            Assert.True(seen.Count <= palette, $"at {pixelsPerTexel} pixels a texel: {seen.Count} colours on the screen, the picture has {palette}");
        }
    }

    // The number of colours in the picture, and its width.
    private static int PaletteOf(string path, out int size)
    {
        string file = ContentFiles.Resolve(path, ".png") ?? throw new InvalidOperationException($"no {path} under content");
        Image image = Raylib.LoadImage(file);
        var set = new HashSet<int>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                set.Add(c.R | c.G << 8 | c.B << 16);
            }
        }
        size = image.Width;
        Raylib.UnloadImage(image);
        return set.Count;
    }

    // The camera looks along +z at the quad's middle, 5 units away, so that a texel spans the given pixels.
    private static void Build(float pixelsPerTexel, int texels)
    {
        using (Lifecycle.Batch())
        {
            var view = new SceneObject("View").AddComponent<Camera>();
            view.FieldOfView = 30f;
            view.BackgroundColor = new Color(0.2f, 0.4f, 0.8f);
            const float distance = 5f;
            float pixelsPerUnit = Height / (2f * distance * MathF.Tan(15f * MathF.PI / 180f));
            float side = pixelsPerTexel * texels / pixelsPerUnit;
            MeshRenderer quad = Primitives.Create("Face", PrimitiveType.Quad, Color.White);
            quad.SharedMaterial.TexturePath = Face;
            quad.Transform.Position = new Vector3(0f, 0f, distance);
            quad.Transform.LocalScale = new Vector3(side, side, 1f);
        }
    }
}

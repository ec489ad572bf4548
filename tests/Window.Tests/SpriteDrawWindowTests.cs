/*
 * Draws two sprites in a real window opened by the test itself, then reads single pixels of the
 * saved screenshot. Build places a partly filled disc above a sliced panel, both 3 units ahead of
 * the camera, and the test turns world positions at that depth into pixels to probe. The host must
 * be open before Build runs, and is disposed before the screenshot is read. The class is not
 * marked SideBySide, so it runs in the in-process collection.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>A sprite filled by its material's "_Fill" shows that share clockwise from the top; a sliced one takes its size.</summary>
public class SpriteDrawWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// The camera's background colour times 255: 0.55, 0.74 and 0.9 give about 140, 189 and 230.
    /// Change both together.
    /// </summary>
    private static readonly Vector3 SkyRgb = new(140f, 189f, 230f);

    // At 3 units ahead with a vertical field of 60 degrees: 480 / (3 tan 30) = 277 pixels a unit.
    private const float PixelsPerUnit = 277.1f;

    [WindowFact]
    public void AQuarterFilledDiscShowsItsUpperRightQuarterAndASlicedPanelItsSize()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-sprite-draw");
        string shot = dir.File("sprites.png");
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
        { Width = Width, Height = Height, Frames = 8, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            Build();
            host!.Run();
        }
        using var png = new Screenshot(shot);
        var centre = new Vector2(Width / 2f, Height / 2f);
        // Maps a world x and y at depth 3 to pixels, with y upwards: At(0.4, 1.2) is (270 + 111,
        // 480 + 333), about (381, 813). It holds only for that depth and a 60 degree field.
        Vector2 At(float x, float y) => centre + new Vector2(x, y) * PixelsPerUnit;

        // The disc of 2 units at (0, 0.8): a quarter from the top, clockwise, is its upper right quarter.
        Assert.True(IsRed(png.At(At(0.4f, 1.2f))), $"upper right {png.At(At(0.4f, 1.2f))}");
        // These points lie 0.57 units from the disc's middle, well inside its radius of 1, so an
        // unfilled quarter is the only reason to see sky there.
        foreach (Vector2 empty in new[] { At(-0.4f, 1.2f), At(0.4f, 0.4f), At(-0.4f, 0.4f) })
        {
            Assert.True(Vector3.Distance(png.At(empty), SkyRgb) < 30f, $"{empty}: {png.At(empty)}");
        }

        // The panel sliced to 1.2 x 0.5 units at (0, -1.2): it reaches 0.6 units either side, not more.
        Assert.True(IsGreen(png.At(At(-0.5f, -1.2f))), $"left end {png.At(At(-0.5f, -1.2f))}");
        // At its own size the panel would be 64 / 100 = 0.64 units wide and end at 0.32, so green
        // at 0.5 shows that Size is applied.
        Assert.True(IsGreen(png.At(At(0.5f, -1.2f))), $"right end {png.At(At(0.5f, -1.2f))}");
        Assert.True(Vector3.Distance(png.At(At(0.7f, -1.2f)), SkyRgb) < 30f, $"beyond the right end {png.At(At(0.7f, -1.2f))}");
        Assert.True(Vector3.Distance(png.At(At(0f, -1.55f)), SkyRgb) < 30f, $"under the panel {png.At(At(0f, -1.55f))}");
    }

    /// <summary>
    /// The sky fails both colour tests: its red of 140 is under 150 here and over the 100 allowed
    /// for green.
    /// </summary>
    private static bool IsRed(Vector3 c) => c.X > 150f && c.Y < 80f && c.Z < 80f;

    private static bool IsGreen(Vector3 c) => c.Y > 120f && c.X < 100f && c.Z < 100f;

    private static void Build()
    {
        using (Lifecycle.Batch())
        {
            var main = new SceneObject("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
            main.BackgroundColor = new Color(0.55f, 0.74f, 0.9f);
            main.FieldOfView = 60f;

            var disc = new SceneObject("Disc");
            disc.Transform.Position = new Vector3(0f, 0.8f, 3f);
            var fill = disc.AddComponent<SpriteRenderer>();
            fill.Sprite = new Sprite("textures/ui-disc", new Rect(0f, 0f, 256f, 256f), pixelsPerUnit: 128f);
            fill.Color = new Color(0.9f, 0.1f, 0.1f);
            fill.Material.SetFloat(SpriteRenderer.FillProperty, 0.25f);

            var panel = new SceneObject("Panel");
            panel.Transform.Position = new Vector3(0f, -1.2f, 3f);
            var sliced = panel.AddComponent<SpriteRenderer>();
            // The 16 pixel borders are 0.16 units each, so two of them fit within the 0.5 unit
            // height.
            sliced.Sprite = new Sprite("textures/ui-panel", new Rect(0f, 0f, 64f, 64f), pixelsPerUnit: 100f) { Border = new Vector4(16f, 16f, 16f, 16f) };
            sliced.DrawMode = SpriteDrawMode.Sliced;
            sliced.Size = new Vector2(1.2f, 0.5f);
            sliced.Color = new Color(0.1f, 0.8f, 0.2f);
        }
    }
}

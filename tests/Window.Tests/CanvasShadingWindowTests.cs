using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Image = Engine.UI.Image;

namespace Window.Tests;

/// <summary>
/// Plain-coloured canvas shapes are drawn without reading a texture and opaque ones without blending: whatever way
/// the shapes before it took, each graphic still shows as it should (a picture its picture, a see-through colour
/// blended over what is under it, an opaque colour as itself).
/// </summary>
public class CanvasShadingWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    // The canvas lays out 768 by 1360 units over the 540 by 960 window.
    private const float Unit = Width / 768f;

    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Green = new(0.1f, 0.8f, 0.2f);

    [WindowFact]
    public void PicturesSeeThroughColoursAndOpaqueColoursEachShowAsTheyShouldInAnyOrder()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-canvas-shading");
        string shot = dir.File("shading.png");
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
        { Width = Width, Height = Height, Frames = 3, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            Build();
            host!.Run();
        }
        using var png = new Screenshot(shot);

        // The opaque blue ground across the screen, untouched at the top.
        AssertNear(png.At(At(384f, 1280f)), Rgb(Blue), "the opaque ground");
        // Half-white over the ground, after the opaque ground.
        AssertNear(png.At(At(384f, 1060f)), (Rgb(Blue) + new Vector3(255f)) / 2f, "the see-through band over the ground");
        // The red disc picture after the plain band: red inside, the ground at its rectangle's corner.
        AssertNear(png.At(At(384f, 700f)), Rgb(Red), "the disc picture's middle");
        AssertNear(png.At(At(384f - 140f + 8f, 700f - 140f + 8f)), Rgb(Blue), "the disc picture's corner, outside the disc");
        // An opaque green square after the picture, and a ring drawn after it.
        AssertNear(png.At(At(140f, 280f)), Rgb(Green), "the opaque square after the picture");
        AssertNear(png.At(At(560f + 62f, 280f)), Rgb(Red), "the opaque ring");
        AssertNear(png.At(At(560f, 280f)), Rgb(Blue), "inside the ring");
    }

    private static Vector2 At(float x, float y) => new(x * Unit, y * Unit);

    private static Vector3 Rgb(Color c) => new(c.R * 255f, c.G * 255f, c.B * 255f);

    private static void AssertNear(Vector3 actual, Vector3 expected, string what) =>
        Assert.True(Vector3.Distance(actual, expected) < 12f, $"{what}: {actual}, expected about {expected}");

    private static void Build()
    {
        using (Lifecycle.Batch())
        {
            var canvas = new SceneObject("Overlay", null, rectTransform: true);
            canvas.AddComponent<Canvas>();
            Box(canvas.Transform, "ground", new Vector2(384f, 680f), new Vector2(768f, 1360f), Blue);
            Box(canvas.Transform, "band", new Vector2(384f, 1060f), new Vector2(768f, 140f), new Color(1f, 1f, 1f, 0.5f));
            Image disc = Box(canvas.Transform, "disc", new Vector2(384f, 700f), new Vector2(280f, 280f), Red);
            disc.Sprite = new Sprite("textures/ui-disc");
            Box(canvas.Transform, "square", new Vector2(140f, 280f), new Vector2(140f, 140f), Green);
            var ringObject = new SceneObject("ring", canvas.Transform, rectTransform: true);
            Place(ringObject.RectTransform!, new Vector2(560f, 280f), new Vector2(140f, 140f));
            var ring = ringObject.AddComponent<RingGraphic>();
            ring.Color = Red;
            ring.Thickness = 16f;
        }
    }

    private static Image Box(Transform parent, string name, Vector2 centre, Vector2 size, Color color)
    {
        var go = new SceneObject(name, parent, rectTransform: true);
        Place(go.RectTransform!, centre, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    // Anchored at the lower left of the canvas, centred on a point in canvas units.
    private static void Place(RectTransform rt, Vector2 centre, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = centre;
        rt.SizeDelta = size;
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Image = Engine.UI.Image;

namespace Window.Tests;

/// <summary>
/// Canvas quads are gathered and handed to the driver together, a quad joining an earlier run on its texture only
/// where nothing drawn since overlaps it: a canvas with more textured quads than the gathered array holds still shows
/// every one of them, on alternating textures, in the order drawn across the refill; and a quad over one on another
/// texture stays over it.
/// </summary>
public class CanvasBatchWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const float Unit = Width / 768f;
    private const int Columns = 64;
    private const float Pitch = 12f;

    // One row more than the array holds, so the array fills and starts again within one run of one shading.
    private const int Boxes = QuadBatch.Capacity + Columns;

    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Green = new(0.1f, 0.8f, 0.2f);

    [WindowFact]
    public void MoreQuadsThanTheArrayHoldsAllShowInTheOrderDrawn()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-canvas-batch");
        string shot = dir.File("batch.png");
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
        { Width = Width, Height = Height, Frames = 3, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            Build();
            host!.Run();
        }
        using var png = new Screenshot(shot);

        png.AssertColour(At(Centre(QuadBatch.Capacity - 1)), Screenshot.Rgb(Red), "the last box of the full array");
        png.AssertColour(At(Centre(QuadBatch.Capacity)), Screenshot.Rgb(Red), "the first box after the array filled");
        png.AssertColour(At(Centre(Boxes - 1)), Screenshot.Rgb(Red), "the last box");
        png.AssertColour(At(Centre(1)), Screenshot.Rgb(Red), "a box of the first fill");
        // Drawn last, over the first box: later quads still cover earlier ones across the refill.
        png.AssertColour(At(Centre(0)), Screenshot.Rgb(Green), "the lid over the first box");
        // Between the boxes the ground shows.
        png.AssertColour(At(Centre(QuadBatch.Capacity) + new Vector2(Pitch / 2f, 0f)), Screenshot.Rgb(Blue), "the ground between boxes");
        png.AssertColour(At(new Vector2(384f, 1300f)), Screenshot.Rgb(Blue), "the ground above the boxes");
    }

    [WindowFact]
    public void AQuadOverOneOnAnotherTextureStaysOverItWhileOneBesideJoinsTheEarlierRun()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-canvas-batch-order");
        string shot = dir.File("order.png");
        var here = new Vector2(200f, 680f);
        var beside = new Vector2(560f, 680f);
        var yellow = new Color(0.9f, 0.8f, 0.1f);
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
        { Width = Width, Height = Height, Frames = 3, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            using (Lifecycle.Batch())
            {
                var canvas = new SceneObject("Overlay", null, rectTransform: true);
                canvas.AddComponent<Canvas>();
                Box(canvas.Transform, "ground", new Vector2(384f, 680f), new Vector2(768f, 1360f), Blue, null);
                var disc = new Sprite("textures/ui-disc");
                var panel = new Sprite("textures/ui-panel");
                var size = new Vector2(200f, 200f);
                Box(canvas.Transform, "under", here, size, Red, disc);
                Box(canvas.Transform, "over", here, size, Green, panel);
                // On the first texture again: beside the others it may be drawn with the first, over them it may not.
                Box(canvas.Transform, "beside", beside, size, Red, disc);
                Box(canvas.Transform, "top", here, size * 0.5f, yellow, disc);
            }
            host!.Run();
        }
        using var png = new Screenshot(shot);

        png.AssertColour(At(here), Screenshot.Rgb(yellow), "the last disc over the panel");
        png.AssertColour(At(here + new Vector2(0f, 75f)), Screenshot.Rgb(Green), "the panel over the first disc");
        png.AssertColour(At(beside), Screenshot.Rgb(Red), "the disc beside them");
    }

    private static Vector2 Centre(int box) => new(Pitch / 2f + Pitch * (box % Columns), Pitch / 2f + Pitch * (box / Columns));

    private static Vector2 At(Vector2 units) => units * Unit;

    private static void Build()
    {
        using (Lifecycle.Batch())
        {
            var canvas = new SceneObject("Overlay", null, rectTransform: true);
            canvas.AddComponent<Canvas>();
            Box(canvas.Transform, "ground", new Vector2(384f, 680f), new Vector2(768f, 1360f), Blue, null);
            var disc = new Sprite("textures/ui-disc");
            var panel = new Sprite("textures/ui-panel");
            for (int i = 0; i < Boxes; i++)
            {
                Box(canvas.Transform, "box", Centre(i), new Vector2(10f, 10f), Red, i % 2 == 0 ? disc : panel);
            }
            Box(canvas.Transform, "lid", Centre(0), new Vector2(10f, 10f), Green, panel);
        }
    }

    private static void Box(Transform parent, string name, Vector2 centre, Vector2 size, Color color, Sprite? sprite)
    {
        var go = new SceneObject(name, parent, rectTransform: true);
        RectTransform rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = centre;
        rt.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
    }
}

using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Image = Engine.UI.Image;

namespace Window.Tests;

/// <summary>
/// A picture that did not change is shown from the copy kept of it (the whole frame's, a canvas's layer), and drawn
/// again as soon as anything in it changes: a canvas's image colour, its text, an opaque panel over the camera's view
/// coming and going.
/// </summary>
public class KeptPictureWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    // The canvas lays out 768 by 1360 units over the 540 by 960 window.
    private const float Unit = Width / 768f;

    private static readonly Color Green = new(0.1f, 0.8f, 0.2f);
    private static readonly Color GreenApart = new(0.1f, 0.79f, 0.2f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Yellow = new(0.95f, 0.85f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);

    /// <summary>Steady for a few frames between each change; a screenshot after each change has settled.</summary>
    private sealed class Script : Behaviour
    {
        public DesktopHost? host;
        public MeshRenderer? quad;
        public bool cameraChanges;
        public Image? badge;
        public Text? label;
        public SceneObject? panel;
        public string? folder;
        public readonly List<long> keptBefore = new();
        public int frame;

        protected override void Update()
        {
            frame++;
            if (cameraChanges)
            {
                // A green a shade apart every other frame: the cameras' picture is never the same two frames running.
                quad!.SharedMaterial.Color = frame % 2 == 0 ? Green : GreenApart;
            }
            switch (frame)
            {
                case 10:
                    Shot("steady");
                    break;
                case 11:
                    badge!.Color = Yellow;
                    break;
                case 20:
                    Shot("badge");
                    break;
                case 21:
                    label!.Value = "WWWW";
                    break;
                case 30:
                    Shot("text");
                    break;
                case 31:
                    panel!.SetActive(true);
                    break;
                case 40:
                    Shot("panel");
                    break;
                case 41:
                    panel!.SetActive(false);
                    break;
                case 50:
                    Shot("closed");
                    break;
            }
        }

        private void Shot(string name)
        {
            keptBefore.Add(host!.Drawn.KeptPictures);
            host.RequestScreenshot(Path.Combine(folder!, name + ".png"));
        }
    }

    /// <summary>
    /// With the camera's picture still, the whole frame is kept; with it changing every frame, the canvas alone is
    /// kept in its layer over the picture drawn each frame.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnchangedPictureIsKeptAndDrawnAgainWhenAChildChangesOrACoveringPanelCloses(bool cameraChanges)
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-kept");
        Script script;
        long kept;
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions { Width = Width, Height = Height, Frames = 52, Seed = 1 }))
        {
            Assert.NotNull(host);
            script = Build();
            script.cameraChanges = cameraChanges;
            script.host = host;
            script.folder = dir.Path;
            host!.Run();
            kept = host.Drawn.KeptPictures;
        }
        // Frames 1..9 stay the same (or their canvas does): from the third on, the kept copy is shown.
        Assert.True(script.keptBefore[0] >= 5, $"kept pictures in the first steady frames: {script.keptBefore[0]}");
        Assert.True(kept >= 30, $"kept pictures over the run: {kept}");

        using (var steady = new Screenshot(dir.File("steady.png")))
        {
            AssertNear(steady.At(new Vector2(270f, 700f)), Screenshot.Rgb(Green), "the camera's quad");
            AssertNear(steady.At(At(384f, 300f)), Screenshot.Rgb(Red), "the badge");
            Assert.Equal(0, TextPixels(steady));
        }
        using (var badge = new Screenshot(dir.File("badge.png")))
        {
            AssertNear(badge.At(At(384f, 300f)), Screenshot.Rgb(Yellow), "the badge after its colour changed");
        }
        using (var text = new Screenshot(dir.File("text.png")))
        {
            Assert.True(TextPixels(text) > 200, $"the label's new text shows: {TextPixels(text)} white pixels");
        }
        using (var panel = new Screenshot(dir.File("panel.png")))
        {
            AssertNear(panel.At(new Vector2(270f, 700f)), Screenshot.Rgb(Blue), "the panel over the view");
        }
        using (var closed = new Screenshot(dir.File("closed.png")))
        {
            AssertNear(closed.At(new Vector2(270f, 700f)), Screenshot.Rgb(Green), "the view once the panel closed");
            AssertNear(closed.At(At(384f, 300f)), Screenshot.Rgb(Yellow), "the badge once the panel closed");
        }
    }

    /// <summary>Moves the top camera's quad across the view every frame and takes two screenshots.</summary>
    private sealed class Mover : Behaviour
    {
        public DesktopHost? host;
        public Transform? moving;
        public string? folder;
        public int frame;

        protected override void Update()
        {
            frame++;
            moving!.Position = new Vector3(frame % 2 == 0 ? -0.6f : 0.6f, 0f, 4f);
            if (frame is 20 or 31)
            {
                host!.RequestScreenshot(Path.Combine(folder!, "frame" + frame + ".png"));
            }
        }
    }

    /// <summary>
    /// Under a top camera that clears only depth and draws something that moves every frame, the picture of the
    /// camera below is kept and copied back: the moving quad shows where it is in each frame, over the still one.
    /// </summary>
    [WindowFact]
    public void ThePictureUnderATopCameraIsKeptWhileOnlyTheTopCamerasSceneMoves()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-kept-under");
        const int TopLayer = 9;
        long kept;
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions { Width = Width, Height = Height, Frames = 34, Seed = 1 }))
        {
            Assert.NotNull(host);
            using (Lifecycle.Batch())
            {
                var below = new SceneObject("Below").AddComponent<Camera>();
                below.BackgroundColor = new Color(0.2f, 0.2f, 0.2f);
                below.CullingMask = ~(1 << TopLayer);
                MeshRenderer still = Primitives.Create("Still", PrimitiveType.Quad, Green);
                still.Transform.Position = new Vector3(0f, 0f, 5f);
                still.Transform.LocalScale = new Vector3(20f, 20f, 1f);

                var top = new SceneObject("Top").AddComponent<Camera>();
                top.Depth = 1f;
                top.ClearFlags = CameraClear.DepthOnly;
                top.CullingMask = 1 << TopLayer;
                MeshRenderer moving = Primitives.Create("Moving", PrimitiveType.Quad, Red);
                moving.SceneObject.Layer = TopLayer;
                moving.Transform.LocalScale = new Vector3(1f, 1f, 1f);

                var mover = new SceneObject("Mover").AddComponent<Mover>();
                mover.host = host;
                mover.moving = moving.Transform;
                mover.folder = dir.Path;
            }
            host!.Run();
            kept = host.Drawn.KeptPictures;
        }
        // From the third frame on, the picture under the top camera is the kept one.
        Assert.True(kept >= 25, $"kept pictures over the run: {kept}");
        foreach ((string shot, float redX, float greenX) in new[] { ("frame20", -1f, 1f), ("frame31", 1f, -1f) })
        {
            using var png = new Screenshot(dir.File(shot + ".png"));
            // The quad 0.6 m to one side at 4 m stands 0.23 of the width from the middle (the view is 2.6 m across there).
            AssertNear(png.At(new Vector2(Width * (0.5f + redX * 0.23f), Height * 0.5f)), Screenshot.Rgb(Red), shot + ": the moving quad");
            AssertNear(png.At(new Vector2(Width * (0.5f + greenX * 0.23f), Height * 0.5f)), Screenshot.Rgb(Green), shot + ": the still quad where the moving one left");
        }
    }

    /// <summary>Keeps the view changing and the canvas hidden long enough for the unused copies to be freed.</summary>
    private sealed class Idler : Behaviour
    {
        public DesktopHost? host;
        public MeshRenderer? quad;
        public SceneObject? canvas;
        public string? folder;
        public long keptWhileMoving;
        public int frame;

        protected override void Update()
        {
            frame++;
            if (frame == 11)
            {
                canvas!.SetActive(false);
            }
            if (frame is > 10 and <= 160)
            {
                quad!.SharedMaterial.Color = frame % 2 == 0 ? Green : GreenApart;
            }
            if (frame == 161)
            {
                quad!.SharedMaterial.Color = Green;
                canvas!.SetActive(true);
                keptWhileMoving = host!.Drawn.KeptPictures;
            }
            if (frame == 180)
            {
                host!.RequestScreenshot(Path.Combine(folder!, "again.png"));
            }
        }
    }

    /// <summary>
    /// The copies of the frame and the layer of a canvas are freed once unused (the view changing, the canvas hidden)
    /// and made again when the picture stands still and the canvas shows: the frame is kept again and shows both.
    /// </summary>
    [WindowFact]
    public void CopiesFreedWhileUnusedAreMadeAgainWhenThePictureStandsStill()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-kept-again");
        Idler idler;
        long kept;
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions { Width = Width, Height = Height, Frames = 182, Seed = 1 }))
        {
            Assert.NotNull(host);
            Script script = Build();
            // Only the idler changes the scene here.
            script.Enabled = false;
            using (Lifecycle.Batch())
            {
                idler = new SceneObject("Idler").AddComponent<Idler>();
                idler.host = host;
                idler.quad = script.quad;
                idler.canvas = script.badge!.SceneObject.Transform.Parent!.SceneObject;
                idler.folder = dir.Path;
            }
            host!.Run();
            kept = host.Drawn.KeptPictures;
        }
        Assert.True(kept - idler.keptWhileMoving >= 10, $"kept pictures once still again: {kept - idler.keptWhileMoving}");
        using var again = new Screenshot(dir.File("again.png"));
        AssertNear(again.At(new Vector2(270f, 700f)), Screenshot.Rgb(Green), "the camera's quad");
        AssertNear(again.At(At(384f, 300f)), Screenshot.Rgb(Red), "the badge of the canvas shown again");
    }

    private static int TextPixels(Screenshot shot) =>
        shot.Count(new Rect(At(84f, 520f).X, At(84f, 520f).Y, 600f * Unit, 160f * Unit), c => c.X > 200f && c.Y > 200f && c.Z > 200f);

    private static Vector2 At(float x, float y) => new(x * Unit, y * Unit);

    private static void AssertNear(Vector3 actual, Vector3 expected, string what) =>
        Assert.True(Vector3.Distance(actual, expected) < 12f, $"{what}: {actual}, expected about {expected}");

    private static Script Build()
    {
        using (Lifecycle.Batch())
        {
            var view = new SceneObject("View").AddComponent<Camera>();
            view.BackgroundColor = new Color(0.2f, 0.2f, 0.2f);
            MeshRenderer quad = Primitives.Create("Quad", PrimitiveType.Quad, Green);
            quad.Transform.Position = new Vector3(0f, 0f, 5f);
            quad.Transform.LocalScale = new Vector3(20f, 20f, 1f);

            var canvas = new SceneObject("Overlay", null, rectTransform: true);
            canvas.AddComponent<Canvas>();
            Image badge = Box(canvas.Transform, "badge", new Vector2(384f, 300f), new Vector2(200f, 120f), Red);
            var labelObject = new SceneObject("label", canvas.Transform, rectTransform: true);
            Place(labelObject.RectTransform!, new Vector2(384f, 600f), new Vector2(600f, 160f));
            var label = labelObject.AddComponent<Text>();
            label.FontSize = 120;
            label.Color = Color.White;
            Image panel = Box(canvas.Transform, "panel", new Vector2(384f, 680f), new Vector2(768f, 1360f), Blue);
            panel.SceneObject.SetActive(false);

            var script = new SceneObject("Script").AddComponent<Script>();
            script.quad = quad;
            script.badge = badge;
            script.label = label;
            script.panel = panel.SceneObject;
            return script;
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

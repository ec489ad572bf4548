using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>
/// A camera's view in part of the screen, with nothing filling it, shows its background colour around what it draws
/// this frame and nothing of the frame before: every frame a wall over the view's left half steps back and changes
/// colour, and a cube on the right comes and goes.
/// </summary>
public class PartViewWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.1f, 0.9f);

    /// <summary>Odd frames: the wall near in red and the cube shown; even frames: the wall farther in blue, no cube.</summary>
    private sealed class Stepper : Behaviour
    {
        public MeshRenderer? wall;
        public MeshRenderer? cube;
        public int frame;

        protected override void Update()
        {
            frame++;
            bool far = frame % 2 == 0;
            wall!.Transform.Position = new Vector3(-1.5f, 0f, far ? 6f : 5f);
            wall.SharedMaterial.Color = far ? Blue : Red;
            cube!.SceneObject.SetActive(!far);
        }
    }

    [WindowTheory]
    [InlineData(9)]
    [InlineData(10)]
    public void A_view_in_part_of_the_screen_shows_its_background_around_this_frames_meshes(int frames)
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-part-view");
        string shot = dir.File("part.png");
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
               { Width = Width, Height = Height, Frames = frames, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            Build();
            host!.Run();
        }
        bool far = frames % 2 == 0;
        using var png = new Screenshot(shot);

        // The view: x 135..405, y 288..672 on the screen; the wall covers its left half.
        Vector3 wall = png.At(new Vector2(180f, 480f));
        Assert.True(far ? wall.Z > 180f && wall.X < 60f : wall.X > 180f && wall.Z < 60f, $"the wall (far: {far}): {wall}");
        Vector3 cube = png.At(new Vector2(342f, 480f));
        Assert.True(far ? IsSky(cube) : cube.Y > 100f && cube.X < 80f && cube.Z < 80f, $"where the cube comes and goes (shown: {!far}): {cube}");
        foreach (Vector2 p in new[] { new Vector2(400f, 293f), new Vector2(400f, 667f), new Vector2(300f, 600f) })
        {
            Assert.True(IsSky(png.At(p)), $"the background at {p}: {png.At(p)}");
        }
        Vector3 outside = png.At(new Vector2(40f, 100f));
        Assert.True(outside.Length() < 10f, $"the screen around the view: {outside}");
    }

    private static bool IsSky(Vector3 c) => c.Y > 200f && c.X > 100f && c.X < 160f && c.Z > 100f && c.Z < 160f;

    private static void Build()
    {
        using (Lifecycle.Batch())
        {
            var view = new SceneObject("View").AddComponent<Camera>();
            view.Depth = 1f;
            view.FieldOfView = 30f;
            view.Rect = new Rect(0.25f, 0.3f, 0.5f, 0.4f);
            view.BackgroundColor = new Color(0.5f, 0.9f, 0.5f);

            MeshRenderer wall = Primitives.Create("Wall", PrimitiveType.Quad, Red);
            wall.Transform.LocalScale = new Vector3(3f, 8f, 1f);
            MeshRenderer cube = Primitives.Create("Cube", PrimitiveType.Cube, new Color(0.1f, 0.8f, 0.2f));
            cube.Transform.Position = new Vector3(0.3f, 0f, 3f);
            cube.Transform.LocalScale = new Vector3(0.2f);

            var stepper = new SceneObject("Stepper").AddComponent<Stepper>();
            stepper.wall = wall;
            stepper.cube = cube;
        }
    }
}

using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>
/// A camera's view in part of the screen shows this frame's picture, never a stale one: every frame a quad steps back
/// and changes colour. Filling the view, the quad shows with what is in front of it and never the clear colour; over
/// part of it, the background shows around what is drawn.
/// </summary>
public class CoveredViewWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.1f, 0.9f);

    /// <summary>Puts the panel near in red on odd frames and farther in blue on even ones, the cube shown only near.</summary>
    private sealed class Stepper : Behaviour
    {
        public MeshRenderer? panel;
        public MeshRenderer? cube;
        public bool cubeComesAndGoes;
        public float panelX;
        public int frame;

        public bool Far => frame % 2 == 0;

        protected override void Update()
        {
            frame++;
            panel!.Transform.Position = new Vector3(panelX, 0f, Far ? 6f : 5f);
            panel.SharedMaterial.Color = Far ? Blue : Red;
            cube!.SceneObject.SetActive(!cubeComesAndGoes || !Far);
        }
    }

    [WindowFact]
    public void AViewFilledByAQuadShowsTheQuadOfThisFrameAndWhatStandsInFrontOfIt()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-covered");
        string shot = dir.File("covered.png");
        Stepper stepper;
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
        { Width = Width, Height = Height, Frames = 10, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            stepper = Build();
            host!.Run();
        }
        Assert.True(stepper.Far, "the last frame has the panel stepped back");
        using var png = new Screenshot(shot);

        // The view: x 135..405, y 288..672 on the screen.
        foreach (Vector2 p in new[] { new Vector2(140f, 293f), new Vector2(400f, 667f), new Vector2(150f, 600f), new Vector2(390f, 300f) })
        {
            Vector3 c = png.At(p);
            Assert.True(c.Z > 180f && c.X < 60f && c.Y < 60f, $"the stepped-back blue panel at {p}: {c}");
        }
        Vector3 centre = png.At(new Vector2(270f, 480f));
        Assert.True(centre.Y > 100f && centre.X < 80f && centre.Z < 80f, $"the cube in front of the panel: {centre}");
        Vector3 outside = png.At(new Vector2(40f, 100f));
        Assert.True(outside.Length() < 10f, $"the screen around the view: {outside}");
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARoundViewIsBlackOutsideItsEllipseWhetherAQuadFillsItOrItsClearShows(bool covered)
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-round");
        string shot = dir.File("round.png");
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
        { Width = Width, Height = Height, Frames = 4, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            Stepper stepper = Build();
            SceneObject.Find("View")!.GetComponent<Camera>()!.RoundView = true;
            stepper.panel!.SceneObject.SetActive(covered);
            host!.Run();
        }
        using var png = new Screenshot(shot);

        // The view: x 135..405, y 288..672; its ellipse has half-axes 135 and 192 round (270, 480).
        foreach (Vector2 corner in new[] { new Vector2(140f, 293f), new Vector2(400f, 667f), new Vector2(140f, 667f), new Vector2(400f, 293f) })
        {
            Assert.True(png.At(corner).Length() < 10f, $"the view's corner at {corner}: {png.At(corner)}");
        }
        // Inside the ellipse near its rim: the panel, or the sky the view is cleared to.
        Vector3 rim = png.At(new Vector2(150f, 480f));
        Assert.True(covered ? rim.Z > 180f && rim.X < 60f : rim.Y > 200f && rim.X > 100f, $"inside the rim (covered: {covered}): {rim}");
        Vector3 centre = png.At(new Vector2(270f, 480f));
        Assert.True(centre.Y > 100f && centre.X < 80f && centre.Z < 80f, $"the cube in the middle: {centre}");
    }

    [WindowTheory]
    [InlineData(9)]
    [InlineData(10)]
    public void AViewThatAQuadFillsInPartShowsItsBackgroundAroundThisFramesMeshes(int frames)
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-part-view");
        string shot = dir.File("part.png");
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
        { Width = Width, Height = Height, Frames = frames, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            Stepper stepper = Build();
            // The panel over the view's left half; a small cube on the right that shows on odd frames only.
            stepper.panel!.Transform.LocalScale = new Vector3(3f, 8f, 1f);
            stepper.panelX = -1.5f;
            stepper.cube!.Transform.Position = new Vector3(0.3f, 0f, 3f);
            stepper.cube.Transform.LocalScale = new Vector3(0.2f);
            stepper.cubeComesAndGoes = true;
            host!.Run();
        }
        bool far = frames % 2 == 0;
        using var png = new Screenshot(shot);

        Vector3 panel = png.At(new Vector2(180f, 480f));
        Assert.True(far ? panel.Z > 180f && panel.X < 60f : panel.X > 180f && panel.Z < 60f, $"the panel (far: {far}): {panel}");
        Vector3 cube = png.At(new Vector2(342f, 480f));
        Assert.True(far ? IsSky(cube) : cube.Y > 100f && cube.X < 80f && cube.Z < 80f, $"where the cube comes and goes (shown: {!far}): {cube}");
        foreach (Vector2 p in new[] { new Vector2(400f, 293f), new Vector2(400f, 667f), new Vector2(300f, 600f) })
        {
            Assert.True(IsSky(png.At(p)), $"the background at {p}: {png.At(p)}");
        }
        Vector3 outside = png.At(new Vector2(40f, 100f));
        Assert.True(outside.Length() < 10f, $"the screen around the view: {outside}");
    }

    // The view's background colour (0.5, 0.9, 0.5).
    private static bool IsSky(Vector3 c) => c.Y > 200f && c.X > 100f && c.X < 160f && c.Z > 100f && c.Z < 160f;

    private static Stepper Build()
    {
        using (Lifecycle.Batch())
        {
            // The only camera, as the round scope view is while it shows: the screen around it is the window's black.
            var view = new SceneObject("View").AddComponent<Camera>();
            view.Depth = 1f;
            view.FieldOfView = 30f;
            view.Rect = new Rect(0.25f, 0.3f, 0.5f, 0.4f);
            view.BackgroundColor = new Color(0.5f, 0.9f, 0.5f);

            MeshRenderer panel = Primitives.Create("Panel", PrimitiveType.Quad, Red);
            panel.Transform.LocalScale = new Vector3(20f, 20f, 1f);
            MeshRenderer cube = Primitives.Create("Cube", PrimitiveType.Cube, new Color(0.1f, 0.8f, 0.2f));
            cube.Transform.Position = new Vector3(0f, 0f, 3f);
            cube.Transform.LocalScale = new Vector3(0.6f);

            var stepper = new SceneObject("Stepper").AddComponent<Stepper>();
            stepper.panel = panel;
            stepper.cube = cube;
            return stepper;
        }
    }
}

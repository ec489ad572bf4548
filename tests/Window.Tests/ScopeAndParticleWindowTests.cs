using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Window.Tests;

public class ScopeAndParticleWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static readonly Color Sky = new(0.55f, 0.74f, 0.9f);
    private static readonly Vector3 SkyRgb = new(140f, 189f, 230f);

    [WindowFact]
    public void AScopeCameraShowsInACircleAndParticlesDrawAsSquaresAndCubes()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-scope");
        string shot = dir.File("scope.png");
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
        { Width = Width, Height = Height, Frames = 8, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            Build();
            host!.Run();
        }
        Assert.True(File.Exists(shot), "no screenshot written");
        using var png = new Screenshot(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));

        // The view: 400 canvas units across at 0.703 pixels a unit, so a circle of radius about 140 pixels.
        var centre = new Vector2(Width / 2f, Height / 2f);
        Assert.True(IsRed(png.At(centre)), $"centre {png.At(centre)}");
        Assert.True(IsRed(png.At(centre + new Vector2(120f, 0f))), "inside the rim, right");
        Assert.True(IsRed(png.At(centre + new Vector2(-60f, -110f))), "inside the rim, low left");
        Vector3 high = png.At(centre + new Vector2(0f, 110f));
        Assert.True(high.X > 150f && high.Y > 150f && high.Z > 150f, $"the wall's white top shows at the top: {high}");
        foreach (Vector2 corner in new[] { new Vector2(125f, 125f), new Vector2(-125f, 125f), new Vector2(125f, -125f), new Vector2(-125f, -125f) })
        {
            // Inside the image's square, outside its circle: the main camera's sky.
            Vector3 c = png.At(centre + corner);
            Assert.True(Vector3.Distance(c, SkyRgb) < 30f, $"corner {corner}: {c}");
        }

        // A billboard of 1 unit at 8 units ahead, 3 below the eye: about 104 pixels wide around y 168.
        Assert.True(IsGreen(png.At(new Vector2(Width / 2f, 168f))), $"billboard {png.At(new Vector2(Width / 2f, 168f))}");
        Assert.True(Vector3.Distance(png.At(new Vector2(Width / 2f, 260f)), SkyRgb) < 30f, "above the billboard");
        int cube = png.Count(new Rect(330f, 120f, 130f, 100f), IsYellow);
        Assert.True(cube > 500, $"cube particle: {cube} yellow pixels");
    }

    private static bool IsRed(Vector3 c) => c.X > 120f && c.Y < 60f && c.Z < 60f;

    private static bool IsGreen(Vector3 c) => c.Y > 150f && c.X < 100f && c.Z < 100f;

    private static bool IsYellow(Vector3 c) => c.X > 180f && c.Y > 160f && c.Z < 90f;

    /// <summary>
    /// The main camera sees only sky and two particles; the scope camera looks far to the right at a red wall with a
    /// white top that the main camera cannot see, into a texture shown in a circle at the middle of the screen.
    /// </summary>
    private static void Build()
    {
        using (Lifecycle.Batch())
        {
            var main = new SceneObject("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
            main.BackgroundColor = Sky;
            main.FieldOfView = 60f;

            var wall = Primitives.Create("Wall", PrimitiveType.Cube, new Color(0.9f, 0.1f, 0.1f));
            wall.Transform.Position = new Vector3(300f, 0f, 100f);
            wall.Transform.LocalScale = new Vector3(5f, 200f, 200f);
            // The wall's upper part is white, so the picture shows which way is up.
            var top = Primitives.Create("Top", PrimitiveType.Cube, Color.White);
            top.Transform.Position = new Vector3(296f, 55f, 100f);
            top.Transform.LocalScale = new Vector3(2f, 90f, 200f);

            var texture = new RenderTexture(256, 256);
            var scope = new SceneObject("Scope").AddComponent<Camera>();
            scope.FieldOfView = 10f;
            scope.FarClip = 1000f;
            scope.Depth = -1f;
            scope.BackgroundColor = Color.Black;
            scope.TargetTexture = texture;
            scope.Transform.LookAt(new Vector3(300f, 0f, 100f));

            Emitter("Square", new Vector3(0f, -3f, 8f), new Color(0.1f, 0.8f, 0.2f), ParticleShape.Billboard);
            Emitter("Cube", new Vector3(1.2f, -3f, 8f), new Color(0.95f, 0.85f, 0.1f), ParticleShape.Cube);

            var canvas = new SceneObject("Overlay", null, rectTransform: true);
            canvas.AddComponent<Canvas>();
            var view = new SceneObject("View", canvas.Transform, rectTransform: true);
            RectTransform rt = view.RectTransform!;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(400f, 400f);
            var raw = view.AddComponent<RawImage>();
            raw.RenderTexture = texture;
            view.AddComponent<CircleMask>().Feather = 0f;
        }
    }

    private static void Emitter(string name, Vector3 at, Color color, ParticleShape shape)
    {
        var go = new SceneObject(name);
        go.Transform.Position = at;
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.BurstCount = 1;
        e.Lifetime = 100f;
        e.Speed = 0f;
        e.StartSize = e.EndSize = 1f;
        e.StartColor = e.EndColor = color;
        e.Shape = shape;
    }
}

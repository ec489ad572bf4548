using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.App;
using Game.Match.Range;
using Game.Match.Targets;
using Game.Scenes;

namespace Window.Tests;

public class BootWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void BootSceneShowsTheTitleOverTheRangeWithATargetInTheUpperMiddle()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-test");
        string shot = dir.File("tmp.png");
        var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(120),
            "--frames", "30", "--screenshot", shot, "--size", $"{Width}x{Height}", "--data", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.True(File.Exists(shot), "no screenshot written\n" + run.Errors);

        var expected = Expected.FromHeadlessBuild();
        using var png = new Screenshot(shot);
        Assert.Equal(Width, png.Width);
        Assert.Equal(Height, png.Height);

        // The target sits in the upper middle of the screen.
        Assert.InRange(expected.Centre.X, Width * 0.4f, Width * 0.6f);
        Assert.InRange(expected.Centre.Y, Height * 0.5f, Height * 0.75f);

        // Its printed face: the dark bull (rings 7 to 10) and the white rings around it, read off the diagonals where no
        // number is printed, and the white card beyond the rings.
        foreach (Vector2 p in expected.Bull)
        {
            Assert.True(Screenshot.IsDark(png.At(p)), $"bull at {p}: {png.At(p)}");
        }
        foreach (Vector2 p in expected.Rings.Concat(expected.Card))
        {
            Vector3 c = png.At(p);
            Assert.True(c.X > 200f && c.Y > 200f && c.Z > 200f, $"white face at {p}: {c}");
        }

        // Above the title panel, the backdrop's sky: bright and bluer than it is red.
        Vector3 sky = png.At(new Vector2(Width / 2f, Height - 8f));
        Assert.True(sky.Z > 150f && sky.Z >= sky.X, $"sky: {sky}");
        int skyWide = png.Count(new Rect(0f, Height - 16f, Width, 16f), c => Vector3.Distance(c, sky) < 30f);
        Assert.True(skyWide > Width * 16 * 0.9f, $"the top edge is not all sky: {skyWide} pixels like {sky}");

        // The lane's gravel under the target: the range's textured ground, neither sky nor flat grass.
        Vector3 lane = png.At(new Vector2(Width / 2f, Height * 0.3f));
        Assert.True(Math.Abs(lane.X - lane.Z) < 40f && lane.Y < 200f && lane.Y > 40f, $"gravel under the target: {lane}");

        // The title's 3D word: bright letters with their dark layers behind, over the backdrop's sky.
        Rect title = expected.Title;
        int letters = png.Count(title, c => c.X > 220f && c.Y > 220f && c.Z > 220f);
        int depth = png.Count(title, c => c.X < 60f && c.Y < 60f && c.Z < 70f);
        int skyInTitle = png.Count(title, c => Vector3.Distance(c, sky) < 30f);
        Assert.True(letters > 1500, $"title letters: {letters} bright pixels in {title}");
        Assert.True(depth > letters / 4, $"title depth: {depth} dark pixels in {title}");
        Assert.True(skyInTitle > title.Width * title.Height * 0.2f, $"the title does not stand over the sky ({skyInTitle} pixels)");
    }

    [Fact]
    public void HelpPrintsTheOptions()
    {
        var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(60), "--help");
        Assert.Equal(0, run.ExitCode);
        foreach (string option in new[] { "--frames", "--screenshot", "--size", "--uncapped", "--seed", "--data" })
        {
            Assert.Contains(option, run.Output);
        }
    }

    [Theory]
    [InlineData("--size", "big")]
    [InlineData("--clock", "12/19/2026 3 PM")]
    public void BadOptionIsRefusedWithTheUsage(string option, string value)
    {
        var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(60), option, value);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(option, run.Errors);
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoInOneLineAndExits()
    {
        var run = WindowEnvironment.RunProgramWith(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromSeconds(60), "--frames", "5");
        Assert.Equal(ExitCodes.NoDisplay, run.ExitCode);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("a display is needed", line);
    }

    [WindowFact]
    public void AnUnknownSceneIsRefusedWithTheValidNames()
    {
        WindowEnvironment.RequireDisplay();
        using var data = new TempFolder("scene-test");
        var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(60), "--scene", "nowhere", "--frames", "5", "--data", data.Path);
        Assert.Equal(ExitCodes.BadOptions, run.ExitCode);
        Assert.Contains("there is no scene \"nowhere\"", run.Errors);
        Assert.Contains($"{GameScenes.Boot}, {GameScenes.Game}", run.Errors);
    }

    /// <summary>Where things must be on the screen, from the boot scene built without a window at the same size.</summary>
    private sealed record Expected(Vector2 Centre, Vector2[] Bull, Vector2[] Rings, Vector2[] Card, Rect Title)
    {
        public static Expected FromHeadlessBuild()
        {
            var host = new HeadlessHost();
            host.World.Screen.Width = Width;
            host.World.Screen.Height = Height;
            BootScene.Register(host.World.Scenes);
            host.World.Scenes.LoadNow(BootScene.Name);
            host.Frames(1);
            Camera cam = Camera.Main ?? throw new InvalidOperationException("the boot scene has no main camera");
            Vector3 centre = BootScene.TargetCentre;

            // Points on the face's diagonals at radii of <paramref name="r"/> face radii.
            Vector2[] Around(float r)
            {
                var points = new Vector2[4];
                for (int i = 0; i < 4; i++)
                {
                    float a = MathF.PI / 4f + i * MathF.PI / 2f;
                    Vector3 s = cam.WorldToScreenPoint(centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * r * TargetTemplates.FaceRadius);
                    points[i] = new Vector2(s.X, s.Y);
                }
                return points;
            }

            // The middle of band 8 (dark) and of band 3 (white), and the card outside the outer ring.
            (float o8, float i8) = TargetTemplates.Band(8);
            (float o3, float i3) = TargetTemplates.Band(3);
            Vector3 c = cam.WorldToScreenPoint(centre);
            // The title camera is at its distance from the second frame.
            host.Frames(2);
            TextMesh title = SceneObject.Find("TitleRig/TitleWord/front")?.GetComponent<TextMesh>()
                ?? throw new InvalidOperationException("the boot scene has no title word");
            Assert.Equal(BootScene.Title, title.Value);
            Camera titleCam = SceneObject.Find("TitleRig/TitleCam")!.GetComponent<Camera>()!;
            Vector3 mid = titleCam.WorldToScreenPoint(title.Transform.Position);
            // On the plane of the word a world unit is a canvas unit.
            float pixels = Height / MathF.Max(Canvas.DefaultReferenceResolution.Y, Canvas.DefaultReferenceResolution.X / Width * Height);
            float w = title.GetLayout().Width * title.WorldScale * pixels, h = TitleWord.LetterHeight * pixels;
            var letters = new Rect(mid.X - w / 2f, mid.Y - h / 2f, w, h);
            return new Expected(new Vector2(c.X, c.Y), Around((o8 + i8) / 2f), Around((o3 + i3) / 2f), Around(1.15f * MathF.Sqrt(2f)), letters);
        }
    }
}

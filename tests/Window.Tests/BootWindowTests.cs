using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Platform;
using Engine.UI;
using Game.App;
using Game.Match;

namespace Window.Tests;

public class BootWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void BootSceneShowsTheTitleAndARingTargetInTheUpperMiddle()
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
        Assert.InRange(expected.Centre.Y, Height * 0.55f, Height * 0.75f);

        png.AssertColour(expected.Centre, Screenshot.Rgb(BootScene.CentreColor), "target centre");
        for (int band = 0; band < expected.Bands.Length; band++)
        {
            Vector3 colour = band % 2 == 0 ? new Vector3(255f) : Vector3.Zero;
            foreach (Vector2 p in expected.Bands[band])
            {
                png.AssertColour(p, colour, $"ring band {band}");
            }
        }

        // The title: bright letters on the dark panel, not the background.
        Rect title = expected.Title;
        int letters = png.Count(title, c => c.X > 220f && c.Y > 220f && c.Z > 220f);
        int panel = png.Count(title, c => c.X < 110f && c.Y < 110f && c.Z < 130f);
        int sky = png.Count(title, c => Vector3.Distance(c, Screenshot.Rgb(BootScene.SkyColor)) < 30f);
        Assert.True(letters > 1500, $"title letters: {letters} bright pixels in {title}");
        Assert.True(panel > letters, $"title panel: {panel} dark pixels in {title}");
        Assert.True(sky < title.Width * title.Height * 0.05f, $"title area shows the sky ({sky} pixels)");

        // Above the panel, the sky.
        png.AssertColour(new Vector2(Width / 2f, Height - 10f), Screenshot.Rgb(BootScene.SkyColor), "sky");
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
    private sealed record Expected(Vector2 Centre, Vector2[][] Bands, Rect Title)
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

            Vector2 Project(Vector3 world)
            {
                Vector3 s = cam.WorldToScreenPoint(world);
                return new Vector2(s.X, s.Y);
            }

            Vector3 centre = BootScene.TargetCentre;
            int bandCount = (int)MathF.Round((1f - BootScene.CentreRadius) / BootScene.BandWidth);
            var bands = new Vector2[bandCount][];
            for (int i = 0; i < bandCount; i++)
            {
                float r = BootScene.TargetRadius * (1f - (i + 0.5f) * BootScene.BandWidth);
                bands[i] = new[]
                {
                    Project(centre + new Vector3(r, 0f, 0f)),
                    Project(centre - new Vector3(r, 0f, 0f)),
                    Project(centre + new Vector3(0f, r, 0f)),
                    Project(centre - new Vector3(0f, r, 0f)),
                };
            }
            Text title = SceneObject.Find("Title Canvas/Title Panel/Title")?.GetComponent<Text>()
                ?? throw new InvalidOperationException("the boot scene has no title text");
            Assert.Equal(BootScene.Title, title.Value);
            Rect rect = title.RectTransform!.WorldRect;
            // The letters fill the middle of the title's box.
            float w = title.GetLayout().Width * title.SceneObject.RectTransform!.LossyScale.X;
            var letters = new Rect(rect.Center.X - w / 2f, rect.Y, w, rect.Height);
            return new Expected(Project(centre), bands, letters);
        }
    }
}

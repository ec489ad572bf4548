using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;
using Game.Match.Shooting;

namespace Window.Tests;

public class TrailWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly Vector3 SkyRgb = new(26f, 26f, 38f);

    /// <summary>Slides its object along +x by a fixed step each frame.</summary>
    private sealed class Slider : Behaviour
    {
        protected override void Update() => Transform.Position += new Vector3(0.15f, 0f, 0f);
    }

    /// <summary>Moves a pooled-like object right for a few frames, then takes it away and back at the far left.</summary>
    private sealed class Retaker : Behaviour
    {
        public SceneObject? target;
        private int frame;

        protected override void Update()
        {
            frame++;
            if (frame < 8)
            {
                target!.Transform.Position += new Vector3(0.3f, 0f, 0f);
            }
            else if (frame == 8)
            {
                target!.SetActive(false);
                target.Transform.Position = new Vector3(-2.4f, -2.5f, 8f);
                target.SetActive(true);
            }
        }
    }

    [WindowFact]
    public void AMovingTrailDrawsARibbonBehindItsObjectAndAResetOneDrawsNoStreak()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-trail");
        string shot = dir.File("trail.png");
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
        { Width = Width, Height = Height, Frames = 24, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            Build();
            host!.Run();
        }
        using var png = new Screenshot(shot);

        // The upper trail slid from x -2 to about +1.5 at 8 units ahead: a band across the middle of the upper half.
        int ribbon = png.Count(new Rect(100f, 610f, 300f, 50f), IsMagenta);
        Assert.True(ribbon > 2000, $"ribbon: {ribbon} magenta pixels");
        // The lower trail was switched off, moved far to the left and switched on again, its time held at 0 for two
        // frames: nothing joins its old place to the new one.
        int streak = png.Count(new Rect(0f, 190f, Width, 60f), IsMagenta);
        Assert.True(streak < 40, $"streak: {streak} magenta pixels");
        Assert.True(Vector3.Distance(png.At(new Vector2(20f, 900f)), SkyRgb) < 20f, $"background {png.At(new Vector2(20f, 900f))}");
    }

    private static bool IsMagenta(Vector3 c) => c.X > 150f && c.Z > 150f && c.Y < 90f;

    private static void Build()
    {
        using (Lifecycle.Batch())
        {
            var main = new SceneObject("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
            main.BackgroundColor = new Color(0.1f, 0.1f, 0.15f);
            main.FieldOfView = 60f;
            Trail("Upper", new Vector3(-2f, 1.5f, 8f)).SceneObject.AddComponent<Slider>();
            TrailRenderer lower = Trail("Lower", new Vector3(0f, -2.5f, 8f));
            lower.SceneObject.AddComponent<TrailOpt>();
            new SceneObject("Retaker").AddComponent<Retaker>().target = lower.SceneObject;
        }
    }

    private static TrailRenderer Trail(string name, Vector3 at)
    {
        var go = new SceneObject(name);
        go.Transform.Position = at;
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 10f;
        trail.StartWidth = trail.EndWidth = 0.4f;
        trail.StartColor = trail.EndColor = new Color(0.9f, 0.1f, 0.9f);
        trail.MinVertexDistance = 0.01f;
        return trail;
    }
}

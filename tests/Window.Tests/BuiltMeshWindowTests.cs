/*
 * Opens a real window, builds a ground and a sky dome in code, renders four frames and checks two
 * pixels of the saved screenshot. The camera stands above the ground and inside the dome, so a
 * mesh whose faces point the wrong way would leave the black background at its pixel. The
 * screenshot is read only after the host has been disposed.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>
/// Meshes made by code are drawn with their outer faces: a one-sided ground seen from above shows, and a sky dome seen
/// from inside shows its colour unshaded.
/// </summary>
public class BuiltMeshWindowTests
{
    private const int Width = 270;
    private const int Height = 480;

    [WindowFact]
    public void AGroundSeenFromAboveAndADomeSeenFromInsideAreDrawn()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-built-mesh");
        string shot = dir.File("built.png");
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
        { Width = Width, Height = Height, Frames = 4, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            using (Lifecycle.Batch())
            {
                var cam = new SceneObject("View").AddComponent<Camera>();
                cam.FieldOfView = 60f;
                // The far clip must exceed the dome's radius of 200, or the sky would be cut away.
                cam.FarClip = 400f;
                cam.BackgroundColor = Color.Black;
                cam.Transform.Position = new Vector3(0f, 3f, 0f);
                cam.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);

                Mesh ground = new MeshBuilder().Paint(new Color(0.2f, 0.9f, 0.2f)).Ground(new Vector3(0f, 0f, 20f), new Vector2(20f, 40f), 1f).Build("ground");
                Primitives.Create("ground", ground, Color.White);

                // Both dome colours are the same, so the expected pixel does not depend on the
                // height at which the dome is sampled.
                Mesh sky = new MeshBuilder().Dome(Vector3.Zero, 200f, 10f, new Color(0.9f, 0.3f, 0.1f), new Color(0.9f, 0.3f, 0.1f)).Build("sky", unlit: true);
                Primitives.Create("sky", sky, Color.White);
            }
            host!.Run();
        }
        using var png = new Screenshot(shot);
        Vector3 seen = png.At(new Vector2(Width / 2f, Height * 0.2f));
        // Only the dome is built unlit, so the ground is tested for being clearly green and not
        // for an exact colour. Black fails the minimum of 60.
        Assert.True(seen.Y > 60f && seen.Y > seen.X * 1.5f && seen.Y > seen.Z * 1.5f, $"the ground seen from above: {seen}");
        Vector3 above = png.At(new Vector2(Width / 2f, Height * 0.95f));
        // The dome's colour times 255 is about (230, 77, 26). Shading would darken or tint it
        // beyond the tolerance of 12 per channel.
        Assert.True(MathF.Abs(above.X - 230f) < 12f && MathF.Abs(above.Y - 77f) < 12f && MathF.Abs(above.Z - 26f) < 12f, $"the dome seen from inside, unshaded: {above}");
    }
}

using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>
/// A mesh made of parts hides what lies behind its solid boxes: a block behind a wall of stacked planks (one built mesh)
/// is not drawn, and the picture is the one of the wall alone.
/// </summary>
public class HiddenBehindWallWindowTests
{
    private const int Width = 270;
    private const int Height = 480;

    [WindowFact]
    public void ABlockBehindABuiltWallOfPlanksIsNotDrawnAndDoesNotChangeThePicture()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("window-hidden-piece");
        (long wallAndBlock, string shotWithBlock) = Draw(dir.File("with.png"), withBlock: true);
        (long wallAlone, string shotAlone) = Draw(dir.File("alone.png"), withBlock: false);
        Assert.Equal(wallAlone, wallAndBlock);
        using var with = new Screenshot(shotWithBlock);
        using var alone = new Screenshot(shotAlone);
        for (int y = 8; y < Height; y += 16)
        {
            for (int x = 8; x < Width; x += 16)
            {
                Assert.Equal(alone.At(new Vector2(x, y)), with.At(new Vector2(x, y)));
            }
        }
        // The wall itself is drawn (its timber, not the black background).
        Vector3 middle = with.At(new Vector2(Width / 2f, Height / 2f));
        Assert.True(middle.X > 60f && middle.X > middle.Z * 1.3f, $"the wall in the middle of the view: {middle}");
    }

    private static (long Meshes, string Shot) Draw(string shot, bool withBlock)
    {
        long meshes;
        using (DesktopHost? host = DesktopHost.Open(new DesktopOptions
        { Width = Width, Height = Height, Frames = 3, ScreenshotPath = shot, Seed = 1 }))
        {
            Assert.NotNull(host);
            using (Lifecycle.Batch())
            {
                var cam = new SceneObject("View").AddComponent<Camera>();
                cam.FieldOfView = 30f;
                cam.FarClip = 200f;
                cam.BackgroundColor = Color.Black;
                cam.Transform.Position = new Vector3(0f, 2f, 0f);

                // Planks stacked into a wall far wider and taller than the view: no one of them hides the block.
                var wall = new MeshBuilder();
                for (int i = 0; i < 12; i++)
                {
                    wall.Paint(i % 2 == 0 ? new Color(0.55f, 0.38f, 0.22f) : new Color(0.4f, 0.28f, 0.16f))
                        .Box(new Vector3(0f, 0.25f + i * 0.5f, 10f), new Vector3(30f, 0.5f, 0.2f));
                }
                Primitives.Create("wall", wall.Build("wall"), Color.White);
                if (withBlock)
                {
                    var block = new SceneObject("block");
                    block.Transform.Position = new Vector3(0f, 2f, 14f);
                    block.Transform.LocalScale = new Vector3(4f, 3f, 2f);
                    Primitives.Create("block", PrimitiveType.Cube, new Color(1f, 0f, 0f), block.Transform);
                }
            }
            host!.Run();
            meshes = host.Drawn.Meshes;
        }
        return (meshes, shot);
    }
}

/*
 * Boots the game headless at a given window size and checks the title's 3D word by measuring it on
 * screen. The expected camera distance is worked out from the window, then the letter height of
 * each ScaleByZPos layer is projected to pixels through that camera and compared with one shared
 * size. The window size is set before the boot scene loads, and three frames run before anything
 * is read.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Match.Range;
using Game.Scenes;
using Game.Tests.Utility;
using Game.Toolkit.Animation;

namespace Game.Tests.Scenes;

/// <summary>The title's 3D word: its camera at the distance that fits the window, each layer its canvas size at its depth.</summary>
public sealed class TitleWordTests : IDisposable
{
    private readonly GameRun run = new("title-word-tests", seed: 2);

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(900, 900)]
    public void TheTitleCameraFitsTheWindowAndEveryLayerShowsTheLettersAtOneSize(int width, int height)
    {
        run.Host.World.Screen.Width = width;
        run.Host.World.Screen.Height = height;
        GameScenes.Register(run.Host.World.Scenes, run.Host.World.Services);
        run.Host.World.Scenes.LoadNow(GameScenes.Boot);
        run.Host.Frames(3);

        Camera cam = SceneObject.Find("TitleRig/TitleCam")!.GetComponent<Camera>()!;
        // The view is at least 1360 units high and at least 768 wide: 540x960 gives 768 / 540 *
        // 960 = 1365.3, while 900x900 gives only 768 and so takes 1360.
        float h = MathF.Max(1360f, 768f / width * height);
        Assert.Equal(-(h * 0.5f * MathF.Tan(TitleWord.FieldOfView * MathF.PI / 180f)), cam.Transform.LocalPosition.Z, 1);

        // The canvas's height fills the view on the plane z = 0 (60 degrees: tan(f) tan(f / 2) = 1).
        float pixelsPerUnit = height / h;
        var heights = new List<float>();
        foreach (ScaleByZPos layer in SceneObject.FindObjectsOfType<ScaleByZPos>())
        {
            Transform t = layer.Transform;
            // Perspective shrinks a layer by its distance from the camera, so its scale must grow
            // by the same ratio: 1 at z = 0, and 1.5 at half the camera's distance behind it.
            float expected = (t.Position.Z - cam.Transform.Position.Z) / -cam.Transform.Position.Z;
            Assert.Equal(expected, t.LocalScale.X, 4);
            Vector3 top = cam.WorldToScreenPoint(t.Position + new Vector3(0f, TitleWord.LetterHeight * 0.5f * t.LocalScale.Y, 0f));
            Vector3 bottom = cam.WorldToScreenPoint(t.Position - new Vector3(0f, TitleWord.LetterHeight * 0.5f * t.LocalScale.Y, 0f));
            heights.Add(top.Y - bottom.Y);
        }
        // The count keeps the size check below from passing on an empty list.
        Assert.Equal(TitleWord.DepthLayers + 1, heights.Count);
        Assert.All(heights, px => Assert.InRange(px, TitleWord.LetterHeight * pixelsPerUnit - 0.5f, TitleWord.LetterHeight * pixelsPerUnit + 0.5f));
        Assert.Equal(BootScene.Title, SceneObject.Find("TitleRig/TitleWord/front")!.GetComponent<TextMesh>()!.Value);
    }
}

using System.Numerics;
using Engine.Cameras;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// How the picture of an opaque textured quad is sampled. Drawn at about one texel a pixel, the nearest texel looks
/// the same as a smoothed one and costs a software renderer far less; drawn much larger or smaller, it is smoothed.
/// The filter belongs to the texture, so it is set only when it changes, the batch drawn out first.
/// </summary>
internal sealed class TexelSampling
{
    // The screen area of one texel, in pixels, within which the nearest texel is taken: about 0.7 to 1.3 pixels
    // across.
    private const float LeastArea = 0.49f;
    private const float MostArea = 1.69f;

    private readonly Dictionary<uint, bool> nearest = new();

    /// <summary>
    /// Sets the filter of <paramref name="texture"/> for the quad (local -0.5..0.5 in x and y) placed by
    /// <paramref name="world"/>, as <paramref name="cam"/> sees it.
    /// </summary>
    public void Choose(Camera cam, in Matrix4x4 world, Texture2D texture)
    {
        bool sharp = AboutOneTexelAPixel(cam, world, texture);
        // A texture not met before is as loaded: smoothed.
        nearest.TryGetValue(texture.Id, out bool current);
        if (current == sharp)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(texture, sharp ? TextureFilter.Point : TextureFilter.Bilinear);
        nearest[texture.Id] = sharp;
    }

    private static bool AboutOneTexelAPixel(Camera cam, in Matrix4x4 world, Texture2D texture)
    {
        if (texture.Width <= 0 || texture.Height <= 0)
        {
            return false;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var local = new Vector3(i == 0 || i == 3 ? -0.5f : 0.5f, i < 2 ? -0.5f : 0.5f, 0f);
            Vector3 screen = cam.WorldToScreenPoint(Vector3.Transform(local, world));
            // A corner behind the near plane: the quad is seen very close, magnified.
            if (!cam.Orthographic && screen.Z <= MathF.Max(1e-3f, cam.NearClip))
            {
                return false;
            }
            corners[i] = new Vector2(screen.X, screen.Y);
        }
        float area = 0f;
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % 4];
            area += a.X * b.Y - b.X * a.Y;
        }
        float perTexel = MathF.Abs(area) * 0.5f / (texture.Width * (float)texture.Height);
        return perTexel >= LeastArea && perTexel <= MostArea;
    }
}

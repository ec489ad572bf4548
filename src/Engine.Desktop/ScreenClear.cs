using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Clears the bound framebuffer's colour, depth and stencil at once. The drawing library clears only colour and
/// depth, and a software renderer then keeps each pixel's stencil bits, a pass over the depth that costs far more
/// than clearing all of it. Where the driver's entry point is missing the library's clear is used (logged once).
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColourBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    private static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)PlatformGl.Find("glClear");

    static ScreenClear()
    {
        if (Clear == null)
        {
            Log.Info($"glClear is not found in {PlatformGl.Library}: the screen's stencil is kept when its depth is cleared.");
        }
    }

    /// <summary>Every pixel to <paramref name="colour"/>, the farthest depth and no stencil (the batch is drawn out first).</summary>
    public static void All(Color colour)
    {
        if (Clear == null)
        {
            Raylib.ClearBackground(colour);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        Clear(ColourBit | DepthBit | StencilBit);
    }
}

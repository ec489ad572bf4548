using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Hands what has been drawn so far to the GL driver to start on. A software renderer rasterizes only what it was
/// handed, on its own threads: the cameras' picture handed before the canvases are put together is filled in
/// meanwhile, instead of after the whole frame is complete. Each hand-over costs the renderer a pass over its
/// tiles, so it is done only after large pieces of work: a view's background and the cameras' whole picture. Where
/// the driver's entry point is missing nothing is handed early (logged once).
/// </summary>
internal static unsafe class RenderFlush
{
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)PlatformGl.Find("glFlush");

    static RenderFlush()
    {
        if (Flush == null)
        {
            Log.Info($"glFlush is not found in {PlatformGl.Library}: each frame is handed to the driver when it is shown.");
        }
    }

    /// <summary>Draws out the batch and hands everything drawn to the driver.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null)
        {
            Flush();
        }
    }
}

using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A copy of the screen's colour kept in a texture of the screen's size: taken after a pass drew the same picture
/// two frames running, and shown in place of that pass (a copy of the pixels, nothing shaded) for as long as what it
/// draws from stays the same. Where the driver's copy entry points are missing nothing is kept (logged once).
/// </summary>
internal sealed unsafe class KeptPicture : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColourBit = 0x4000;
    private const uint Nearest = 0x2600;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> Blit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)PlatformGl.Find("glBlitFramebuffer");
    private static readonly delegate* unmanaged<uint, uint, void> Bind =
        (delegate* unmanaged<uint, uint, void>)PlatformGl.Find("glBindFramebuffer");

    static KeptPicture()
    {
        if (!Available)
        {
            Log.Info($"glBlitFramebuffer is not found in {PlatformGl.Library}: every frame is drawn in full.");
        }
    }

    private RenderTexture2D texture;
    private bool made;

    /// <summary>Whether a copy is kept and still of the screen's size.</summary>
    public bool Holds { get; private set; }

    /// <summary>Whether pictures can be kept here (the copy's entry points were found).</summary>
    public static bool Available => Blit != null && Bind != null;

    /// <summary>Copies the screen drawn so far into the kept texture (the batch is drawn out first).</summary>
    public void Keep(int width, int height)
    {
        if (!Available)
        {
            return;
        }
        if (!made || texture.Texture.Width != width || texture.Texture.Height != height)
        {
            Drop();
            if (made)
            {
                Raylib.UnloadRenderTexture(texture);
            }
            // Only colour is copied in and out: no depth buffer.
            texture = ColourTarget.Load(width, height);
            made = texture.Id != 0;
            if (!made)
            {
                return;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Bind(ReadFramebuffer, 0);
        Bind(DrawFramebuffer, texture.Id);
        Blit(0, 0, width, height, 0, 0, width, height, ColourBit, Nearest);
        Bind(DrawFramebuffer, 0);
        Holds = true;
    }

    /// <summary>Puts the kept copy on the screen, every pixel of it; false when none is kept at this size.</summary>
    public bool Show(int width, int height)
    {
        if (!Holds || texture.Texture.Width != width || texture.Texture.Height != height)
        {
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Bind(ReadFramebuffer, texture.Id);
        Bind(DrawFramebuffer, 0);
        Blit(0, 0, width, height, 0, 0, width, height, ColourBit, Nearest);
        Bind(ReadFramebuffer, 0);
        return true;
    }

    /// <summary>Forgets the copy: what it shows changed.</summary>
    public void Drop() => Holds = false;

    /// <summary>Frees the copy's texture (made again at the next <see cref="Keep"/>).</summary>
    public void Release()
    {
        if (made)
        {
            Raylib.UnloadRenderTexture(texture);
            made = false;
        }
        Holds = false;
    }

    public void Dispose() => Release();
}

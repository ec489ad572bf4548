using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A copy of the screen's colour kept in a texture of the screen's size: taken after a pass drew the same picture
/// two frames running, and shown in place of that pass (a copy of the pixels, nothing shaded) for as long as what it
/// draws from stays the same. A copy made with its depth keeps the screen's depth and stencil too, so what is drawn
/// over it meets the kept surfaces as if they had been drawn. Where the driver's copy entry points are missing
/// nothing is kept (logged once); where it refuses a copy of the depth none is kept with depth (logged once).
/// </summary>
internal sealed unsafe class KeptPicture : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColourBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;
    private const uint Nearest = 0x2600;
    private const uint Renderbuffer = 0x8D41;
    private const uint Framebuffer = 0x8D40;
    private const uint Depth24Stencil8 = 0x88F0;
    private const uint DepthStencilAttachment = 0x821A;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> Blit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)PlatformGl.Find("glBlitFramebuffer");
    private static readonly delegate* unmanaged<uint, uint, void> Bind =
        (delegate* unmanaged<uint, uint, void>)PlatformGl.Find("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers =
        (delegate* unmanaged<int, uint*, void>)PlatformGl.Find("glGenRenderbuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers =
        (delegate* unmanaged<int, uint*, void>)PlatformGl.Find("glDeleteRenderbuffers");
    private static readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer =
        (delegate* unmanaged<uint, uint, void>)PlatformGl.Find("glBindRenderbuffer");
    private static readonly delegate* unmanaged<uint, uint, int, int, void> RenderbufferStorage =
        (delegate* unmanaged<uint, uint, int, int, void>)PlatformGl.Find("glRenderbufferStorage");
    private static readonly delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer =
        (delegate* unmanaged<uint, uint, uint, uint, void>)PlatformGl.Find("glFramebufferRenderbuffer");
    private static readonly delegate* unmanaged<uint> GetError = (delegate* unmanaged<uint>)PlatformGl.Find("glGetError");

    // Set once the driver refused a copy of the screen's depth (its format differs from the kept one's).
    private static bool depthRefused;

    static KeptPicture()
    {
        if (!Available)
        {
            Log.Info($"glBlitFramebuffer is not found in {PlatformGl.Library}: every frame is drawn in full.");
        }
    }

    private readonly bool withDepth;
    private RenderTexture2D texture;
    private uint depthBuffer;
    private bool made;

    /// <param name="withDepth">Whether the screen's depth and stencil are kept with its colour.</param>
    public KeptPicture(bool withDepth = false)
    {
        this.withDepth = withDepth;
    }

    /// <summary>Whether a copy is kept and still of the screen's size.</summary>
    public bool Holds { get; private set; }

    /// <summary>Whether pictures can be kept here (the copy's entry points were found).</summary>
    public static bool Available => Blit != null && Bind != null;

    /// <summary>Whether pictures can be kept here with their depth (and the driver has not refused it).</summary>
    public static bool DepthAvailable => Available && !depthRefused && GenRenderbuffers != null && DeleteRenderbuffers != null
        && BindRenderbuffer != null && RenderbufferStorage != null && FramebufferRenderbuffer != null && GetError != null;

    private uint Mask => withDepth ? ColourBit | DepthBit | StencilBit : ColourBit;

    /// <summary>Copies the screen drawn so far into the kept texture (the batch is drawn out first).</summary>
    public void Keep(int width, int height)
    {
        if (withDepth ? !DepthAvailable : !Available)
        {
            return;
        }
        if (!made || texture.Texture.Width != width || texture.Texture.Height != height)
        {
            Release();
            // Colour only, unless depth is kept too: the screen's own format of it, depth and stencil together.
            texture = ColourTarget.Load(width, height);
            made = texture.Id != 0;
            if (!made)
            {
                return;
            }
            if (withDepth)
            {
                AttachDepth(width, height);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Bind(ReadFramebuffer, 0);
        Bind(DrawFramebuffer, texture.Id);
        if (withDepth)
        {
            while (GetError() != 0)
            {
            }
        }
        Blit(0, 0, width, height, 0, 0, width, height, Mask, Nearest);
        Bind(DrawFramebuffer, 0);
        if (withDepth && GetError() != 0)
        {
            depthRefused = true;
            Log.Info("The driver does not copy the screen's depth: the picture under what moves is not kept.");
            Release();
            return;
        }
        Holds = true;
    }

    private void AttachDepth(int width, int height)
    {
        uint id;
        GenRenderbuffers(1, &id);
        depthBuffer = id;
        BindRenderbuffer(Renderbuffer, id);
        RenderbufferStorage(Renderbuffer, Depth24Stencil8, width, height);
        BindRenderbuffer(Renderbuffer, 0);
        Bind(Framebuffer, texture.Id);
        FramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, id);
        Bind(Framebuffer, 0);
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
        Blit(0, 0, width, height, 0, 0, width, height, Mask, Nearest);
        Bind(ReadFramebuffer, 0);
        return true;
    }

    /// <summary>Forgets the copy: what it shows changed.</summary>
    public void Drop() => Holds = false;

    /// <summary>Frees the copy's textures (made again at the next <see cref="Keep"/>).</summary>
    public void Release()
    {
        if (made)
        {
            Raylib.UnloadRenderTexture(texture);
            made = false;
        }
        if (depthBuffer != 0)
        {
            uint id = depthBuffer;
            DeleteRenderbuffers(1, &id);
            depthBuffer = 0;
        }
        Holds = false;
    }

    public void Dispose() => Release();
}

using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A render texture with a colour texture and no depth buffer, for pictures that are copied or drawn flat: the
/// library's own render texture adds a depth buffer of the same size (four bytes a pixel) that such a picture never
/// reads. Unloaded with <see cref="Raylib.UnloadRenderTexture"/> like any other.
/// </summary>
internal static unsafe class ColourTarget
{
    /// <summary>The target, or one with id 0 (the colour texture unloaded) when the driver cannot draw into it.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            return target;
        }
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
        return target;
    }
}

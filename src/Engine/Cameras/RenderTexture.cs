using Engine.Maths;

namespace Engine.Cameras;

/// <summary>A drawing target other than the screen (the scope view draws its camera into one).</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The backend's handle for the texture; set when first drawn.</summary>
    public object? BackendHandle { get; set; }
}

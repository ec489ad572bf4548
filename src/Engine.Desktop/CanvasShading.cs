using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Switches the canvas between the ways of shading its graphics. A software renderer spends much of a shape's cost
/// reading its texture and blending it: plain-coloured shapes read no texture, and opaque ones are not blended. A
/// switch draws out the batch, so it is made only when a graphic needs another way than the one before it. Where the
/// plain shader cannot be built, plain shapes keep the textured one (logged once).
/// </summary>
internal sealed class CanvasShading : IDisposable
{
    private readonly Immediate draw;
    private readonly Shader plain;
    private readonly bool hasPlain;
    private ShapeShading current = ShapeShading.Textured;

    public CanvasShading(Immediate draw)
    {
        this.draw = draw;
        plain = PlainShader.Load();
        hasPlain = Raylib.IsShaderValid(plain);
        if (!hasPlain)
        {
            Log.Info("The plain-colour canvas shader could not be built: plain shapes are drawn with the textured one.");
        }
    }

    /// <summary>Shades the shapes drawn from now on the given way.</summary>
    public void Use(ShapeShading way)
    {
        if (way == current)
        {
            return;
        }
        draw.Flush();
        bool wasPlain = current != ShapeShading.Textured;
        bool isPlain = way != ShapeShading.Textured;
        if (hasPlain && isPlain != wasPlain)
        {
            if (isPlain)
            {
                Raylib.BeginShaderMode(plain);
            }
            else
            {
                Raylib.EndShaderMode();
            }
            draw.Shader = isPlain ? plain : Immediate.DefaultShader();
        }
        if (way == ShapeShading.PlainOpaque)
        {
            Rlgl.DisableColorBlend();
        }
        else if (current == ShapeShading.PlainOpaque)
        {
            Rlgl.EnableColorBlend();
        }
        current = way;
    }

    public void Dispose()
    {
        if (hasPlain)
        {
            Raylib.UnloadShader(plain);
        }
    }
}

using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The drawing library's shading without the texture: each shape's colour as given, unlit. A software renderer
/// spends much of a shape's cost reading its texture.
/// </summary>
internal static class PlainShader
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    /// <summary>A new program with the library's vertex stage; check it with <see cref="Raylib.IsShaderValid"/>.</summary>
    public static Shader Load() => Raylib.LoadShaderFromMemory(null, Fragment);
}

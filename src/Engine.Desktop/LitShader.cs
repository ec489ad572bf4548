using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A plain directional light with ambient for solid meshes, so their faces read as 3D. The light is worked out per
/// vertex (the same as per pixel on the flat faces of boxes, and far cheaper for a software renderer); the plain
/// form leaves out the texture for meshes that have none.
/// </summary>
internal static class LitShader
{
    // The light comes from above, a little from the left and from behind the viewer (Raylib space: +z is toward the viewer).
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec3 toLight = normalize(vec3(-0.35, 0.85, 0.4));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float light = 0.55 + 0.45 * max(dot(normal, toLight), 0.0);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * colDiffuse * vec4(light, light, light, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Textured = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private const string Plain = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public static Shader LoadTextured() => Raylib.LoadShaderFromMemory(Vertex, Textured);

    public static Shader LoadPlain() => Raylib.LoadShaderFromMemory(Vertex, Plain);
}

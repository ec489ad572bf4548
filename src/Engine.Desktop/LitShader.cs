using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A plain directional light with ambient for solid meshes, so their faces read as 3D.</summary>
internal static class LitShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The light comes from above, a little from the left and from behind the viewer (Raylib space: +z is toward the viewer).
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 toLight = normalize(vec3(-0.35, 0.85, 0.4));
            float light = 0.55 + 0.45 * max(dot(normalize(fragNormal), toLight), 0.0);
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 c = texel * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * light, c.a);
        }
        """;

    public static Shader Load() => Raylib.LoadShaderFromMemory(Vertex, Fragment);
}

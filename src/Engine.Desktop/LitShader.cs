using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A plain directional light with ambient for solid meshes, so their faces read as 3D. The light is worked out per
/// vertex (the same as per pixel on the flat faces of boxes, and far cheaper for a software renderer). The forms:
/// with or without the texture, with or without a baked lightmap (the second texture set reads it, its texels times
/// two multiply the light), and unlit (the colours as they are: skies, lamps).
/// </summary>
internal static class LitShader
{
    /// <summary>Uniform of the lightmap's scale (x, y) and offset (z, w) on the second texture set.</summary>
    public const string LightScaleOffset = "lightScaleOffset";

    // The light comes from above, a little from the left and from behind the viewer (Raylib space: +z is toward the viewer).
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 lightScaleOffset;
        out vec2 fragTexCoord;
        out vec2 fragTexCoord2;
        out vec4 fragColor;
        void main()
        {
        #ifdef UNLIT
            float light = 1.0;
        #else
            vec3 toLight = normalize(vec3(-0.35, 0.85, 0.4));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float light = 0.55 + 0.45 * max(dot(normal, toLight), 0.0);
        #endif
            fragTexCoord = vertexTexCoord;
        #ifdef LIGHTMAP
            fragTexCoord2 = vertexTexCoord2 * lightScaleOffset.xy + lightScaleOffset.zw;
        #else
            fragTexCoord2 = vec2(0.0);
        #endif
            fragColor = vertexColor * colDiffuse * vec4(light, light, light, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec2 fragTexCoord;
        in vec2 fragTexCoord2;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 colour = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 colour = fragColor;
        #endif
        #ifdef LIGHTMAP
            colour.rgb *= texture(texture1, fragTexCoord2).rgb * 2.0;
        #endif
            finalColor = colour;
        }
        """;

    /// <summary>The form's index among the <see cref="Forms"/> forms.</summary>
    public static int Form(bool textured, bool lightmapped, bool unlit) => (textured ? 1 : 0) | (lightmapped ? 2 : 0) | (unlit ? 4 : 0);

    public const int Forms = 8;

    public static Shader Load(int form)
    {
        string defines = "#version 330\n" + ((form & 1) != 0 ? "#define TEXTURED\n" : "") + ((form & 2) != 0 ? "#define LIGHTMAP\n" : "") +
            ((form & 4) != 0 ? "#define UNLIT\n" : "");
        return Raylib.LoadShaderFromMemory(defines + Vertex, defines + Fragment);
    }
}

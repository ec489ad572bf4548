using Engine.Maths;

namespace Engine.Rendering;

/// <summary>How a surface looks: a colour, optionally times a texture given by resource path (a PNG under content/).</summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color, string? texturePath = null)
    {
        Color = color;
        TexturePath = texturePath;
    }

    public string Name { get; set; } = "Material";

    public Color Color { get; set; } = Color.White;

    /// <summary>Resource path of the texture (for example "textures/wood" for content/textures/wood.png); null for none.</summary>
    public string? TexturePath { get; set; }

    public Material Clone() => new(Color, TexturePath) { Name = Name };
}

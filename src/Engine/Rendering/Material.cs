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

    private Dictionary<string, float>? floats;

    /// <summary>Sets a named number of the material (for example a fill amount a gauge's look reads).</summary>
    public void SetFloat(string name, float value)
    {
        floats ??= new Dictionary<string, float>(StringComparer.Ordinal);
        floats[name] = value;
    }

    /// <summary>The named number; 0 when it was never set.</summary>
    public float GetFloat(string name) => floats is not null && floats.TryGetValue(name, out float v) ? v : 0f;

    public bool HasFloat(string name) => floats is not null && floats.ContainsKey(name);

    public Material Clone()
    {
        var copy = new Material(Color, TexturePath) { Name = Name };
        if (floats is not null)
        {
            copy.floats = new Dictionary<string, float>(floats, StringComparer.Ordinal);
        }
        return copy;
    }
}

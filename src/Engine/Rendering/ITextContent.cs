using Engine.Maths;

namespace Engine.Rendering;

/// <summary>The text properties shared by UI texts and 3D texts (what the localisation components change).</summary>
public interface ITextContent
{
    string Value { get; set; }

    Font? Font { get; set; }

    int FontSize { get; set; }

    float LineSpacing { get; set; }

    Color Color { get; set; }
}

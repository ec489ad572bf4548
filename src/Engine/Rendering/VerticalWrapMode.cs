namespace Engine.Rendering;

/// <summary>What a text does with lines that do not fit under its box.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}

namespace Engine.Rendering;

/// <summary>What a text does with lines that are wider than its box.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

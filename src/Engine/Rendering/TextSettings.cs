namespace Engine.Rendering;

/// <summary>How a text is laid out.</summary>
public record struct TextSettings(
    Font Font,
    float FontSize,
    float LineSpacing = 1f,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap,
    VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate,
    bool BestFit = false,
    int BestFitMinSize = 10,
    int BestFitMaxSize = 40,
    bool RichText = false,
    bool BestFitKeepsWords = false);

namespace Engine.Rendering;

public static class FontMetrics
{
    /// <summary>The metrics text layout uses; an estimate until a backend sets its own.</summary>
    public static IFontMetrics Current { get; set; } = new EstimatedFontMetrics();
}

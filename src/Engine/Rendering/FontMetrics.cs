using Engine.Core;

namespace Engine.Rendering;

public static class FontMetrics
{
    /// <summary>The metrics text layout uses: the current world's (<see cref="World.FontMetrics"/>), an estimate until a backend sets its own.</summary>
    public static IFontMetrics Current => World.Current.FontMetrics;
}

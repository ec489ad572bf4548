using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The laid-out glyphs of one text component, built again only after one of its settings changed (through
/// <see cref="Set"/>), or its box or the font metrics did. A copied component makes a cache of its own.
/// </summary>
internal sealed class TextLayoutCache
{
    private readonly TextLayout layout = new();
    private Vector2 laidOutSize;
    private IFontMetrics? laidOutWith;
    private bool dirty = true;

    /// <summary>Sets a setting of the text; a new value makes the layout stale.</summary>
    public void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            dirty = true;
        }
    }

    public bool IsStale(Vector2 size, IFontMetrics metrics) =>
        dirty || size != laidOutSize || !ReferenceEquals(metrics, laidOutWith);

    public TextLayout Build(string value, in TextSettings settings, Vector2 size, IFontMetrics metrics)
    {
        layout.Build(value, settings, size.X, size.Y, metrics);
        laidOutSize = size;
        laidOutWith = metrics;
        dirty = false;
        return layout;
    }

    public TextLayout Layout => layout;
}

using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// The world's sorting layers in drawing order: "Default" first, then the names the game adds. A renderer in a later
/// layer draws after every renderer of an earlier one in the transparent pass, whatever their sorting orders.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly PerWorld<List<string>> layers = new(static _ => new List<string> { Default });

    /// <summary>Appends a layer after the existing ones; a name already there keeps its place.</summary>
    public static void Add(string name)
    {
        List<string> list = layers.Get();
        if (!string.IsNullOrEmpty(name) && !list.Contains(name))
        {
            list.Add(name);
        }
    }

    /// <summary>The layer's place in the drawing order; an unknown name is logged and counts as "Default" (0).</summary>
    public static int ValueOf(string? name)
    {
        int i = string.IsNullOrEmpty(name) ? 0 : layers.Get().IndexOf(name);
        if (i < 0)
        {
            Log.Warning($"No sorting layer \"{name}\"; drawn in \"{Default}\".");
            return 0;
        }
        return i;
    }

    /// <summary>Drawing order of two renderers: by sorting layer, then by sorting order (0 when they tie).</summary>
    public static int Compare(Renderer a, Renderer b)
    {
        int layer = a.SortingLayerValue.CompareTo(b.SortingLayerValue);
        return layer != 0 ? layer : a.SortingOrder.CompareTo(b.SortingOrder);
    }
}

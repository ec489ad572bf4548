namespace Engine.Rendering;

/// <summary>Layer bit masks: layer n is bit n.</summary>
public static class LayerMask
{
    public const int Everything = -1;

    public static int Of(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => (mask & Of(layer)) != 0;
}

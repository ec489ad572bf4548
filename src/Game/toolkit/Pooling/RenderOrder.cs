using Engine.Core;
using Engine.Rendering;

namespace Game.Toolkit.Pooling;

/// <summary>Sets a renderer's sorting order (and sorting layer name) when enabled.</summary>
public sealed class RenderOrder : Behaviour
{
    public int orderNum;

    public string sortingLayerName = "";

    public Renderer? rend;

    /// <summary>Kept with the scene data; nothing depends on it.</summary>
    public bool everyFrame;

    protected override void OnEnable()
    {
        if (!rend)
        {
            return;
        }
        rend!.SortingOrder = orderNum;
        if (!string.IsNullOrEmpty(sortingLayerName))
        {
            rend.SortingLayerName = sortingLayerName;
        }
    }
}

using System.Numerics;
using Engine.Rendering;

namespace Game.Toolkit.Pooling;

/// <summary>A renderer and where its second texture set lies on the lightmap: scale (x, y) and offset (z, w).</summary>
[Serializable]
public struct LightRenderInfo
{
    public Renderer? render;

    public Vector4 lightmapScaleOffset;

    public LightRenderInfo(Renderer? render, Vector4 lightmapScaleOffset)
    {
        this.render = render;
        this.lightmapScaleOffset = lightmapScaleOffset;
    }
}

using Engine.Core;
using Engine.Rendering;

namespace Game.Toolkit.Pooling;

/// <summary>
/// The baked-light data of an object's renderers, carried with it so a copy spawned from a template or a loaded scene
/// reads the lightmap where the bake put it: each entry's renderer gets <see cref="lightmapIndex"/> and its scale and
/// offset when <see cref="ApplyLightMapInfo"/> runs (at the first frame, and by name from graph data).
/// </summary>
public sealed class ZefLightmap : Behaviour
{
    private sealed class Newest
    {
        public ZefLightmap? instance;
    }

    private static readonly PerWorld<Newest> newest = new(static _ => new Newest());

    public int lightmapIndex;

    public List<LightRenderInfo>? lightmapRenderInfo;

    /// <summary>The newest instance of the run; null before the first.</summary>
    public static ZefLightmap? Instance => EngineObject.AliveOrNull(newest.Get().instance);

    protected override void Awake() => newest.Get().instance = this;

    protected override void Start() => ApplyLightMapInfo();

    /// <summary>Sets every listed renderer that still exists to this lightmap, at its scale and offset; nothing without a list.</summary>
    public void ApplyLightMapInfo()
    {
        if (lightmapRenderInfo is null)
        {
            return;
        }
        for (int i = 0; i < lightmapRenderInfo.Count; i++)
        {
            LightRenderInfo info = lightmapRenderInfo[i];
            if (info.render is { } r && r)
            {
                r.LightmapIndex = lightmapIndex;
                r.LightmapScaleOffset = info.lightmapScaleOffset;
            }
        }
    }

    /// <summary>Makes the list when there is none and empties it, ready to be filled anew.</summary>
    public void GrabLightmapRenderInfo()
    {
        lightmapRenderInfo ??= new List<LightRenderInfo>();
        lightmapRenderInfo.Clear();
    }
}

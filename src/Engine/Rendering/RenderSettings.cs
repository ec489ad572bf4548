using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Scene-wide lighting of the current world: the three ambient colours (sky, equator, ground), the one lightmap and
/// the skybox. A new world starts with the defaults.
/// </summary>
public static class RenderSettings
{
    private sealed class State
    {
        public Color AmbientSky = new(0.212f, 0.227f, 0.259f);
        public Color AmbientEquator = new(0.114f, 0.125f, 0.133f);
        public Color AmbientGround = new(0.047f, 0.043f, 0.035f);
        public object? Lightmap;
        public Material? Skybox;
    }

    private static readonly PerWorld<State> state = new(static _ => new State());

    // Outside a world the defaults are read and what is set is dropped.
    private static State Current => World.HasCurrent ? state.Get() : new State();

    public static Color AmbientSkyColor { get => Current.AmbientSky; set => Current.AmbientSky = value; }

    public static Color AmbientEquatorColor { get => Current.AmbientEquator; set => Current.AmbientEquator = value; }

    public static Color AmbientGroundColor { get => Current.AmbientGround; set => Current.AmbientGround = value; }

    /// <summary>
    /// The single lightmap, lightmap index 0: the resource path of its picture (a string, as a material's texture),
    /// whose texels times two multiply the light of the lightmapped meshes; null or anything else for none.
    /// </summary>
    public static object? Lightmap { get => Current.Lightmap; set => Current.Lightmap = value; }

    /// <summary>The sky material; null draws no sky.</summary>
    public static Material? Skybox { get => Current.Skybox; set => Current.Skybox = value; }
}

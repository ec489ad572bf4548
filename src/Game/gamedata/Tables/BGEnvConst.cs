using Engine.Maths;
using Engine.Rendering;
using Game.Toolkit.Assets;

namespace Game.Data.Tables;

/// <summary>A background environment: the additive scene and its lighting.</summary>
[Serializable]
public sealed class BGEnvConst : ConstData<BGEnvConst>
{
    /// <summary>Name of the background scene loaded additively.</summary>
    public string sceneName = "";

    /// <summary>Ambient colours: 0 sky, 1 equator, 2 ground.</summary>
    public Color[] skyColor = [Color.White, Color.Gray, Color.Black];

    /// <summary>The lightmap texture.</summary>
    public ZefResourceObject lightmapRsc = new();

    /// <summary>The sky material; an empty path keeps the current sky.</summary>
    public ZefResourceObject skymapRsc = new();

    /// <summary>Applies the row to the scene's render settings: ambient colours, lightmap and sky.</summary>
    public void SetupRenderSetting()
    {
        if (skyColor is { Length: >= 3 })
        {
            RenderSettings.AmbientSkyColor = skyColor[0];
            RenderSettings.AmbientEquatorColor = skyColor[1];
            RenderSettings.AmbientGroundColor = skyColor[2];
        }
        else
        {
            Engine.Diagnostics.Log.Warning($"Background \"{id}\" has fewer than three ambient colours; ambient unchanged.");
        }
        LoadLightmap(ZefResources.Load(lightmapRsc?.path ?? "", KindOf(ZefResourceType.Texture), "render"));
        if (!string.IsNullOrEmpty(skymapRsc?.path))
        {
            LoadSkyMat(ZefResources.Load(skymapRsc.path, KindOf(ZefResourceType.Material), "render"));
        }
    }

    private static Type KindOf(ZefResourceType kind) => ZefResourceKinds.TypeOf(kind) ?? typeof(object);

    /// <summary>Installs the texture as the one and only lightmap.</summary>
    public static void LoadLightmap(object? texture) => RenderSettings.Lightmap = texture;

    /// <summary>Sets the object as the sky when it is a material, else leaves the scene without a sky.</summary>
    public static void LoadSkyMat(object? sky) => RenderSettings.Skybox = sky as Material;
}

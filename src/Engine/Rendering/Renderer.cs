using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Base of everything a camera draws. A renderer is drawn while it is enabled and its object is active in the
/// hierarchy, by the cameras whose culling mask has its object's layer.
/// </summary>
public abstract class Renderer : Behaviour
{
    private string sortingLayerName = SortingLayers.Default;

    /// <summary>
    /// Order among renderers of one sorting layer drawn in the transparent pass (sprites, texts, see-through meshes);
    /// higher is later. Opaque meshes too draw by it first and nearest first within it (a sky or far ground last).
    /// </summary>
    public int SortingOrder { get; set; }

    /// <summary>Which baked lightmap multiplies this renderer's light: 0 the scene's (<see cref="RenderSettings.Lightmap"/>), -1 none.</summary>
    public int LightmapIndex { get; set; } = -1;

    /// <summary>
    /// Scale (x, y) and offset (z, w) taking the mesh's second texture set to the lightmap's texture points; only
    /// meshes made with a second texture set are lightmapped.
    /// </summary>
    public Vector4 LightmapScaleOffset { get; set; } = new(1f, 1f, 0f, 0f);

    /// <summary>The sorting layer (<see cref="SortingLayers"/>); an unknown name draws in "Default".</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            SortingLayerValue = SortingLayers.ValueOf(value);
            sortingLayerName = SortingLayerValue == 0 ? SortingLayers.Default : value;
        }
    }

    /// <summary>The sorting layer's place in the drawing order: later layers draw after earlier ones.</summary>
    public int SortingLayerValue { get; private set; }

    public bool IsVisibleTo(Camera camera) => IsActiveAndEnabled && LayerMask.Contains(camera.CullingMask, SceneObject.Layer);

    /// <summary>The world box of what this renderer draws.</summary>
    public virtual Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorld);

    /// <summary>The box of what this renderer draws, in its object's space.</summary>
    protected abstract Bounds LocalBounds { get; }

    /// <summary>
    /// Whether an enabled camera that draws this renderer has its bounds inside its view volume (between the near
    /// and far planes, within the field of view). Inactive or disabled renderers are never visible.
    /// </summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return false;
            }
            IReadOnlyList<Camera> cameras = Camera.AllEnabled;
            if (cameras.Count == 0)
            {
                return false;
            }
            Bounds bounds = Bounds;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera cam = cameras[i];
                if (cam.IsActiveAndEnabled && LayerMask.Contains(cam.CullingMask, SceneObject.Layer) && cam.ViewIntersects(bounds))
                {
                    return true;
                }
            }
            return false;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);
}

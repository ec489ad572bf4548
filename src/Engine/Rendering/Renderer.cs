using Engine.Cameras;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Base of everything a camera draws. A renderer is drawn while it is enabled and its object is active in the
/// hierarchy, by the cameras whose culling mask has its object's layer.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Order among renderers drawn in the transparent pass (sprites, texts, see-through meshes); higher is later.</summary>
    public int SortingOrder { get; set; }

    public bool IsVisibleTo(Camera camera) => IsActiveAndEnabled && LayerMask.Contains(camera.CullingMask, SceneObject.Layer);

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);
}

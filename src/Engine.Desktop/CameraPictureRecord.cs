using Engine.Cameras;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// Records what the cameras drawing to the screen draw from: each such camera's placement and settings, and every
/// renderer one of them draws (its mesh, material, colour, texture, transform, layer and order; a text's layout), and
/// the lightmap. A mesh or text outside every such camera's view is left out: it is not drawn. Live particles and trails change by themselves, so with any of them the record never repeats.
/// A camera given as left out is recorded as if it did not draw (the picture of the cameras under it).
/// </summary>
internal static class CameraPictureRecord
{
    public static void Record(DrawnState s, IReadOnlyList<Camera> cameras, int width, int height, Camera? leftOut = null)
    {
        s.Add(width);
        s.Add(height);
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera cam = cameras[i];
            if (cam.IsActiveAndEnabled && cam.TargetTexture is null && !ReferenceEquals(cam, leftOut))
            {
                AddCamera(s, cam);
            }
        }
        s.AddObject(RenderSettings.Lightmap);
        IReadOnlyList<MeshRenderer> meshes = RenderRegistry.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer r = meshes[i];
            if (r.Mesh is not null && InView(r, r.Bounds, cameras, leftOut) && AddRenderer(s, r))
            {
                Material m = r.SharedMaterial;
                s.AddObject(r.Mesh);
                s.AddObject(m);
                s.Add(m.Color);
                s.AddObject(m.TexturePath);
                s.Add(r.LightmapIndex);
                s.Add(r.LightmapScaleOffset);
            }
        }
        IReadOnlyList<SpriteRenderer> sprites = RenderRegistry.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer r = sprites[i];
            if (AddRenderer(s, r))
            {
                s.AddObject(r.Sprite);
                s.Add(r.Color);
                s.Add(r.FlipX);
                s.Add(r.FlipY);
            }
        }
        IReadOnlyList<TextMesh> texts = RenderRegistry.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            TextMesh r = texts[i];
            if (r.Value.Length > 0 && InView(r, SceneRenderer.GlyphBounds(r), cameras, leftOut) && AddRenderer(s, r))
            {
                TextLayout layout = r.GetLayout();
                s.AddObject(layout);
                s.Add(layout.Version);
                s.AddObject(r.Font);
                s.Add(r.Color);
                s.Add(r.WorldScale);
            }
        }
        IReadOnlyList<ParticleEmitter> emitters = ParticleEmitter.Active;
        for (int i = 0; i < emitters.Count; i++)
        {
            if (emitters[i].IsActiveAndEnabled && emitters[i].HasParticles)
            {
                s.Unsteady();
            }
        }
        IReadOnlyList<TrailRenderer> trails = TrailRenderer.Active;
        for (int i = 0; i < trails.Count; i++)
        {
            if (trails[i].IsActiveAndEnabled && trails[i].PointCount > 0)
            {
                s.Unsteady();
            }
        }
    }

    private static void AddCamera(DrawnState s, Camera cam)
    {
        s.AddObject(cam);
        s.Add(cam.Transform.LocalToWorld);
        s.Add(cam.Rect);
        s.Add(cam.FieldOfView);
        s.Add(cam.Orthographic);
        s.Add(cam.OrthographicSize);
        s.Add(cam.NearClip);
        s.Add(cam.FarClip);
        s.Add((int)cam.ClearFlags);
        s.Add(cam.BackgroundColor);
        s.Add(cam.RoundView);
        s.Add(cam.CullingMask);
    }

    // Whether a screen camera draws the renderer: it is on a layer the camera sees and its box meets the view
    // (the test the cameras draw by, so what one leaves out cannot change the picture).
    private static bool InView(Renderer r, in Bounds bounds, IReadOnlyList<Camera> cameras, Camera? leftOut)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera cam = cameras[i];
            if (!ReferenceEquals(cam, leftOut) && cam.IsActiveAndEnabled && cam.TargetTexture is null && r.IsVisibleTo(cam) && cam.ViewIntersects(bounds))
            {
                return true;
            }
        }
        return false;
    }

    // A renderer's part of the record common to all kinds; false (nothing added) for one that is not drawn.
    private static bool AddRenderer(DrawnState s, Renderer r)
    {
        if (!r.IsActiveAndEnabled)
        {
            return false;
        }
        s.AddObject(r);
        s.Add(r.Transform.LocalToWorld);
        s.Add(r.SceneObject.Layer);
        s.Add(r.SortingLayerValue);
        s.Add(r.SortingOrder);
        return true;
    }
}

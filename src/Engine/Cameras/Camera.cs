using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Platform;

namespace Engine.Cameras;

/// <summary>
/// A camera looking along its transform's +z. Screen points are in pixels with the origin at the lower left;
/// viewport points run 0..1 over the camera's <see cref="Rect"/>; a point's z is its depth along the camera's forward.
/// Enabled cameras are drawn in ascending <see cref="Depth"/>.
/// </summary>
public class Camera : Behaviour
{
    private static readonly PerWorld<List<Camera>> enabledIn = new(static _ => new List<Camera>());

    // The current world's enabled cameras.
    private static List<Camera> EnabledCameras => enabledIn.Get();

    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public float Depth { get; set; }

    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;

    /// <summary>
    /// Only the round part of the view is seen: the disc (or ellipse) inscribed in its rectangle. The rest of the
    /// rectangle is black, in front of all the camera draws.
    /// </summary>
    public bool RoundView { get; set; }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in EnabledCameras)
            {
                if (c.SceneObject.Tag == "MainCamera")
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>Enabled cameras in drawing order.</summary>
    public static IReadOnlyList<Camera> AllEnabled => EnabledCameras;

    protected internal override void OnEnable()
    {
        EnabledCameras.Add(this);
        SortCameras();
    }

    protected internal override void OnDisable() => enabledIn.Peek()?.Remove(this);

    /// <summary>Call after changing <see cref="Depth"/> of an enabled camera.</summary>
    public static void SortCameras() => EnabledCameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));

    /// <summary>The pixel rectangle drawn on the screen (or the target texture).</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetTexture?.Width ?? Screen.Width;
            float h = TargetTexture?.Height ?? Screen.Height;
            return new Rect(Rect.X * w, Rect.Y * h, Rect.Width * w, Rect.Height * h);
        }
    }

    public float Aspect
    {
        get
        {
            Rect r = PixelRect;
            return r.Height <= 0f ? 1f : r.Width / r.Height;
        }
    }

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * QuaternionEx.Deg2Rad);

    private Vector3 ToCamera(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    private Vector3 FromCamera(Vector3 local) => Transform.Position + Vector3.Transform(local, Transform.Rotation);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = ToCamera(world);
        if (Orthographic)
        {
            return new Vector3(0.5f + c.X / (2f * OrthographicSize * Aspect), 0.5f + c.Y / (2f * OrthographicSize), c.Z);
        }
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        return new Vector3(0.5f + c.X / (2f * z * TanHalfFov * Aspect), 0.5f + c.Y / (2f * z * TanHalfFov), c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float x = viewport.X * 2f - 1f;
        float y = viewport.Y * 2f - 1f;
        Vector3 c = Orthographic
            ? new Vector3(x * OrthographicSize * Aspect, y * OrthographicSize, viewport.Z)
            : new Vector3(x * viewport.Z * TanHalfFov * Aspect, y * viewport.Z * TanHalfFov, viewport.Z);
        return FromCamera(c);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        Rect r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        Rect r = PixelRect;
        return new Vector3(r.Width <= 0f ? 0f : (s.X - r.X) / r.Width, r.Height <= 0f ? 0f : (s.Y - r.Y) / r.Height, s.Z);
    }

    /// <summary>
    /// Whether a world box meets this camera's view volume: between its near and far planes and inside its field
    /// of view (the orthographic box for orthographic cameras). Conservative near the volume's edges and corners,
    /// where a box just outside may count as inside.
    /// </summary>
    public bool ViewIntersects(in Bounds bounds)
    {
        Quaternion rotation = Transform.Rotation;
        Vector3 eye = Transform.Position;
        float near = MathF.Max(0f, NearClip);
        float far = MathF.Max(near, FarClip);
        // Each plane's inward normal and offset in the camera's own space: n.p + d >= 0 inside.
        if (!Inside(bounds, rotation, eye, new Vector3(0f, 0f, 1f), -near)
            || !Inside(bounds, rotation, eye, new Vector3(0f, 0f, -1f), far))
        {
            return false;
        }
        if (Orthographic)
        {
            float halfH = OrthographicSize;
            float halfW = halfH * Aspect;
            return Inside(bounds, rotation, eye, new Vector3(-1f, 0f, 0f), halfW)
                && Inside(bounds, rotation, eye, new Vector3(1f, 0f, 0f), halfW)
                && Inside(bounds, rotation, eye, new Vector3(0f, -1f, 0f), halfH)
                && Inside(bounds, rotation, eye, new Vector3(0f, 1f, 0f), halfH);
        }
        float ty = TanHalfFov;
        float tx = ty * Aspect;
        return Inside(bounds, rotation, eye, new Vector3(-1f, 0f, tx), 0f)
            && Inside(bounds, rotation, eye, new Vector3(1f, 0f, tx), 0f)
            && Inside(bounds, rotation, eye, new Vector3(0f, -1f, ty), 0f)
            && Inside(bounds, rotation, eye, new Vector3(0f, 1f, ty), 0f);
    }

    // Whether some of the box lies on the inner side of a plane given in camera space.
    private static bool Inside(in Bounds bounds, Quaternion rotation, Vector3 eye, Vector3 localNormal, float localOffset)
    {
        Vector3 n = Vector3.Transform(localNormal, rotation);
        float d = localOffset - Vector3.Dot(n, eye);
        float reach = Vector3.Dot(bounds.Extents, Vector3.Abs(n));
        return Vector3.Dot(n, bounds.Center) + d + reach >= 0f;
    }

    /// <summary>A ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 near = ViewportToWorldPoint(viewport with { Z = NearClip });
        Vector3 dir = Orthographic ? Transform.Forward : Vector3.Normalize(near - Transform.Position);
        return new Ray(near, dir);
    }
}

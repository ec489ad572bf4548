using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// A screen-space overlay canvas. It drives the rect transform of its object: the canvas size is the window size
/// divided by <see cref="ScaleFactor"/>, so the reference area (768 x 1360 by default) fits the window. Under a canvas,
/// world coordinates are screen pixels from the lower left, and the canvas's local space is in canvas units around
/// its centre. Canvases are drawn in ascending <see cref="SortingOrder"/> after the cameras, and a canvas inside
/// another is drawn as part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(768f, 1360f);

    private Vector2 appliedScreen = new(-1f, -1f);
    private float appliedScale = -1f;

    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => ScaleFactor <= 0f ? Vector2.Zero : new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>Whether no canvas above this one in the hierarchy contains it.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    internal int Sequence { get; set; }

    protected internal override void OnEnable()
    {
        if (SceneObject.RectTransform is null)
        {
            Log.Warning($"Canvas on \"{SceneObject.Name}\" needs a rect transform; it draws nothing.");
        }
        EventSystem.Register(this);
        UpdateLayout();
    }

    protected internal override void OnDisable() => EventSystem.Unregister(this);

    /// <summary>The scale for a screen of <paramref name="screen"/> pixels.</summary>
    public float ComputeScale(Vector2 screen)
    {
        Vector2 reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }
        float sx = screen.X / reference.X;
        float sy = screen.Y / reference.Y;
        return ScaleMode switch
        {
            CanvasScaleMode.ConstantPixelSize => 1f,
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
            _ => MathF.Min(sx, sy),
        };
    }

    /// <summary>Fits the canvas to the screen; does nothing when neither the screen nor the scale changed.</summary>
    public void UpdateLayout()
    {
        if (!IsRootCanvas || SceneObject.RectTransform is not { } rt)
        {
            return;
        }
        var screen = new Vector2(Screen.Width, Screen.Height);
        float scale = ComputeScale(screen);
        if (screen == appliedScreen && scale == appliedScale)
        {
            return;
        }
        appliedScreen = screen;
        appliedScale = scale;
        ScaleFactor = scale;
        rt.LocalScale = new Vector3(scale, scale, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / scale;
        rt.Position = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
    }

    /// <summary>A screen pixel (lower left origin) as a canvas point (canvas units from the canvas's lower left).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) => ScaleFactor <= 0f ? Vector2.Zero : screen / ScaleFactor;

    /// <summary>A canvas point (canvas units from the canvas's lower left) as a screen pixel.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    private protected override void OnCloned()
    {
        base.OnCloned();
        appliedScreen = new Vector2(-1f, -1f);
        appliedScale = -1f;
    }
}

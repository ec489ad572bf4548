using System.Numerics;
using Engine.Maths;

namespace Engine.Core;

/// <summary>
/// The transform of a UI object: a rectangle placed in its parent's rectangle by anchors (0..1 of the parent),
/// a pivot (0..1 of its own size), an anchored position (pivot offset from the anchor reference point) and a size delta
/// (size minus the anchors' span). Units are canvas units; y grows upward.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    internal RectTransform(SceneObject owner) : base(owner)
    {
    }

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Relayout(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Relayout(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Relayout(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Relayout(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Relayout(); } }

    /// <summary>The rectangle of the parent this one is laid out in (the canvas size at the root).</summary>
    public Rect ParentRect => Parent is RectTransform p ? p.LocalRect : new Rect(0f, 0f, CanvasSize.X, CanvasSize.Y);

    /// <summary>The canvas size used for root rect transforms; set by the canvas.</summary>
    public static Vector2 CanvasSize { get; set; } = new(768f, 1360f);

    /// <summary>This rectangle in its own local space, relative to its pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            Rect pr = ParentRect;
            return new Vector2((anchorMax.X - anchorMin.X) * pr.Width + sizeDelta.X, (anchorMax.Y - anchorMin.Y) * pr.Height + sizeDelta.Y);
        }
    }

    /// <summary>Sets anchors to stretch over the whole parent with no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Relayout();
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        Rect pr = ParentRect;
        if (horizontal)
        {
            sizeDelta = new Vector2(size - (anchorMax.X - anchorMin.X) * pr.Width, sizeDelta.Y);
        }
        else
        {
            sizeDelta = new Vector2(sizeDelta.X, size - (anchorMax.Y - anchorMin.Y) * pr.Height);
        }
        Relayout();
    }

    /// <summary>The four corners in canvas space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Rect r = LocalRect;
        corners[0] = TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = TransformPoint(new Vector3(r.X, r.YMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.Y, 0f));
    }

    /// <summary>The axis-aligned bounds of this rectangle in canvas space.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Recomputes the local position from the anchors, the pivot and the anchored position.</summary>
    public void Relayout()
    {
        Rect pr = ParentRect;
        // Anchor reference point: where the pivot would sit with a zero anchored position.
        float ax = pr.X + pr.Width * (anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X);
        float ay = pr.Y + pr.Height * (anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y);
        base.LocalPosition = new Vector3(ax + anchoredPosition.X, ay + anchoredPosition.Y, LocalPosition.Z);
        foreach (var c in Children)
        {
            if (c is RectTransform rc)
            {
                rc.Relayout();
            }
        }
    }

    private protected override void OnParentChanged() => Relayout();
}

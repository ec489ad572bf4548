using System.Numerics;
using Engine.Maths;

namespace Engine.Core;

/// <summary>
/// The transform of a UI object: a rectangle placed in its parent's rectangle by anchors (0..1 of the parent),
/// a pivot (0..1 of its own size), an anchored position (the pivot's offset from the anchor reference point) and a
/// size delta (size minus the anchors' span). Units are canvas units; y grows upward.
/// A rect transform whose parent is not a rect transform (a canvas root) is laid out against an empty rectangle at
/// its parent's origin: its size is its size delta and its anchored position its local position.
/// The anchored position follows the local position, so moving the transform directly moves the rectangle; changing
/// the anchors, pivot, size or the parent's rectangle keeps the anchored position and lays the children out again.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);

    // Results of the last layout: the anchor reference point (in the parent's local space) and the size.
    private Vector2 reference;
    private Vector2 size = new(100f, 100f);

    internal RectTransform(SceneObject owner) : base(owner)
    {
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(LocalPosition.X - reference.X, LocalPosition.Y - reference.Y);
        set => LocalPosition = new Vector3(reference.X + value.X, reference.Y + value.Y, LocalPosition.Z);
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 delta = value - OffsetMin;
            Vector2 ap = AnchoredPosition;
            sizeDelta -= delta;
            Layout(ap + delta * (Vector2.One - pivot));
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 delta = value - OffsetMax;
            Vector2 ap = AnchoredPosition;
            sizeDelta += delta;
            Layout(ap + delta * pivot);
        }
    }

    /// <summary>The rectangle of the parent this one is laid out in, in the parent's local space.</summary>
    public Rect ParentRect => Parent is RectTransform p ? p.LocalRect : default;

    /// <summary>This rectangle in its own local space, relative to its pivot.</summary>
    public Rect LocalRect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    public Vector2 Size => size;

    /// <summary>Sets anchors to stretch over the whole parent with no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        Layout(Vector2.Zero);
    }

    /// <summary>Sets the anchors and the pivot to one point of the parent (0..1) and places the rectangle there.</summary>
    public void Anchor(Vector2 point, Vector2 size, Vector2 anchoredPosition)
    {
        anchorMin = point;
        anchorMax = point;
        pivot = point;
        sizeDelta = size;
        Layout(anchoredPosition);
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float value)
    {
        Rect pr = ParentRect;
        Vector2 sd = sizeDelta;
        if (horizontal)
        {
            sd.X = value - (anchorMax.X - anchorMin.X) * pr.Width;
        }
        else
        {
            sd.Y = value - (anchorMax.Y - anchorMin.Y) * pr.Height;
        }
        SizeDelta = sd;
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Rect r = LocalRect;
        corners[0] = TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = TransformPoint(new Vector3(r.X, r.YMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.Y, 0f));
    }

    /// <summary>The axis-aligned bounds of this rectangle in world space (screen pixels under an overlay canvas).</summary>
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

    /// <summary>Whether a world point (a screen pixel under an overlay canvas) falls inside this rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        Vector3 local = InverseTransformPoint(new Vector3(point, 0f));
        Rect r = LocalRect;
        return local.X >= r.X && local.X <= r.XMax && local.Y >= r.Y && local.Y <= r.YMax;
    }

    /// <summary>Lays this rectangle and its children out again, keeping the anchored position.</summary>
    public void Relayout() => Layout(AnchoredPosition);

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        Vector2 ap = AnchoredPosition;
        field = value;
        Layout(ap);
    }

    private void Layout(Vector2 anchoredPosition)
    {
        Rect pr = ParentRect;
        size = new Vector2((anchorMax.X - anchorMin.X) * pr.Width + sizeDelta.X, (anchorMax.Y - anchorMin.Y) * pr.Height + sizeDelta.Y);
        // Where the pivot sits with a zero anchored position.
        reference = new Vector2(
            pr.X + pr.Width * (anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X),
            pr.Y + pr.Height * (anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y));
        LocalPosition = new Vector3(reference.X + anchoredPosition.X, reference.Y + anchoredPosition.Y, LocalPosition.Z);
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform rc)
            {
                rc.Relayout();
            }
        }
    }

    private protected override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays)
        {
            // The base kept the world position: take the anchored position from it.
            Vector3 local = LocalPosition;
            Layout(Vector2.Zero);
            LocalPosition = local;
        }
        else
        {
            Relayout();
        }
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// A list that scrolls by dragging: its object is the viewport (it adds a <see cref="RectMask"/>, so entries are
/// clipped to it, and a clear graphic that takes drags between entries), <see cref="Content"/> the child that moves.
/// The content's top stays at the viewport's top at offset 0 and moves up to the content's overflow; a released drag
/// glides on and slows down. A press that moved more than <see cref="ClickSlop"/> pixels is a drag, not a click, so
/// the buttons in the list are not pressed by scrolling.
/// </summary>
public sealed class ScrollList : Behaviour, IDragHandler
{
    private float offset;
    private float velocity;
    private bool dragging;

    private RectTransform? content;

    /// <summary>The moving child; it is anchored by its top (or left) edge, keeping its size.</summary>
    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            if (value is null)
            {
                return;
            }
            Vector2 size = value.Size;
            if (Vertical)
            {
                value.AnchorMin = new Vector2(value.AnchorMin.X, 1f);
                value.AnchorMax = new Vector2(value.AnchorMax.X, 1f);
                value.Pivot = new Vector2(value.Pivot.X, 1f);
            }
            else
            {
                value.AnchorMin = new Vector2(0f, value.AnchorMin.Y);
                value.AnchorMax = new Vector2(0f, value.AnchorMax.Y);
                value.Pivot = new Vector2(0f, value.Pivot.Y);
            }
            value.SetSizeWithCurrentAnchors(!Vertical, Vertical ? size.Y : size.X);
            Place(offset);
        }
    }

    /// <summary>Scrolls up and down (else left and right).</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Screen pixels a press may move and still be a click.</summary>
    public float ClickSlop { get; set; } = 12f;

    /// <summary>How fast a glide slows: the part of its speed lost per second.</summary>
    public float Deceleration { get; set; } = 0.95f;

    /// <summary>How far the content is scrolled from its start, in canvas units.</summary>
    public float Offset => offset;

    /// <summary>How far it can scroll: the content's length beyond the viewport's.</summary>
    public float MaxOffset
    {
        get
        {
            if (Content is null || SceneObject.RectTransform is not { } view)
            {
                return 0f;
            }
            float over = Vertical ? Content.Size.Y - view.Size.Y : Content.Size.X - view.Size.X;
            return MathF.Max(0f, over);
        }
    }

    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<RectMask>() is null)
        {
            SceneObject.AddComponent<RectMask>();
        }
        if (SceneObject.GetComponent<Graphic>() is null)
        {
            SceneObject.AddComponent<Image>().Color = Maths.Color.Clear;
        }
    }

    protected internal override void OnEnable() => ScrollTo(offset);

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = 0f;
    }

    /// <summary>Scrolls to an offset (clamped to 0 .. <see cref="MaxOffset"/>) and stops a glide.</summary>
    public void ScrollTo(float value)
    {
        velocity = 0f;
        Place(value);
    }

    /// <summary>
    /// Stacks the content's active children from its top (or left) with <paramref name="spacing"/> between them, each
    /// as long as it is, and makes the content as long as the stack.
    /// </summary>
    public void StackChildren(float spacing = 0f, float padding = 0f)
    {
        if (Content is null)
        {
            return;
        }
        float at = padding;
        for (int i = 0; i < Content.ChildCount; i++)
        {
            if (Content.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }
            float length = Vertical ? child.Size.Y : child.Size.X;
            child.AnchorMin = Vertical ? new Vector2(child.AnchorMin.X, 1f) : new Vector2(0f, child.AnchorMin.Y);
            child.AnchorMax = Vertical ? new Vector2(child.AnchorMax.X, 1f) : new Vector2(0f, child.AnchorMax.Y);
            child.Pivot = Vertical ? new Vector2(child.Pivot.X, 1f) : new Vector2(0f, child.Pivot.Y);
            child.AnchoredPosition = Vertical ? new Vector2(child.AnchoredPosition.X, -at) : new Vector2(at, child.AnchoredPosition.Y);
            child.SizeDelta = Vertical ? new Vector2(child.SizeDelta.X, length) : new Vector2(length, child.SizeDelta.Y);
            at += length + spacing;
        }
        float total = MathF.Max(0f, at - (at > padding ? spacing : 0f) + padding);
        Content.SetSizeWithCurrentAnchors(!Vertical, total);
        Place(offset);
    }

    protected internal override void Update()
    {
        // A press on an entry goes to the entry, so the end of a drag is read from the pointer.
        if (dragging && !Input.InputState.PointerDown)
        {
            dragging = false;
        }
        if (dragging || velocity == 0f)
        {
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        Place(offset + velocity * dt);
        velocity *= MathF.Pow(1f - Math.Clamp(Deceleration, 0f, 0.9999f), dt);
        if (MathF.Abs(velocity) < 1f || offset <= 0f || offset >= MaxOffset)
        {
            velocity = 0f;
        }
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        dragging = true;
        if (Vector2.Distance(e.Position, e.PressPosition) > ClickSlop)
        {
            e.CancelClick();
        }
        float scale = Transform.LossyScale.Y <= 0f ? 1f : Vertical ? Transform.LossyScale.Y : Transform.LossyScale.X;
        // Dragging up shows what is below: the offset grows.
        float step = (Vertical ? e.Delta.Y : -e.Delta.X) / scale;
        Place(offset + step);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            velocity = step / dt;
        }
    }

    private void Place(float value)
    {
        offset = Math.Clamp(value, 0f, MaxOffset);
        if (Content is null)
        {
            return;
        }
        Content.AnchoredPosition = Vertical
            ? new Vector2(Content.AnchoredPosition.X, offset)
            : new Vector2(-offset, Content.AnchoredPosition.Y);
    }
}

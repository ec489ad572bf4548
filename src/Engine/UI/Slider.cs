using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>
/// A horizontal slider: a press or a drag over it sets the value from the pointer's place across the slider's
/// rectangle (left = <see cref="MinValue"/>, right = <see cref="MaxValue"/>). The fill rectangle stretches from the
/// left to the value and the handle sits at it, both by their anchors in their parent.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    /// <summary>Raised with the new value when it changes through the pointer or <see cref="Value"/>.</summary>
    public event Action<float>? OnValueChanged;

    public bool Interactable { get; set; } = true;

    public bool WholeNumbers { get; set; }

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: false);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: false);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a part of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : MathEx.Clamp01((value - minValue) / (maxValue - minValue));
        set => Value = MathEx.LerpUnclamped(minValue, maxValue, MathEx.Clamp01(value));
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected internal override void Awake() => UpdateVisuals();

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => FromPointer(e.Position);

    void IDragHandler.OnDrag(PointerEventData e) => FromPointer(e.Position);

    private void FromPointer(Vector2 screen)
    {
        if (!Interactable || SceneObject.RectTransform is not { } rt)
        {
            return;
        }
        Rect r = rt.LocalRect;
        if (r.Width <= 0f)
        {
            return;
        }
        Vector2 local = RectTransformUtility.ScreenPointToLocalPoint(rt, screen);
        NormalizedValue = (local.X - r.X) / r.Width;
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue);
        float hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            SafeEvents.Raise(OnValueChanged, value, SceneObject.Name);
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is { } fill && fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(t, 1f);
        }
        if (HandleRect is { } handle && handle)
        {
            handle.AnchorMin = new Vector2(t, 0f);
            handle.AnchorMax = new Vector2(t, 1f);
        }
    }
}

using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>
/// A clickable control: a press over it (or its children's graphics) that ends over it again raises
/// <see cref="OnClick"/> while it is interactable. Its target graphic is tinted while pressed and while not interactable.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool interactable = true;
    private bool pressed;

    /// <summary>Raised on a click. Every handler runs even when one fails.</summary>
    public event Action? OnClick;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the button's state; by default the object's own graphic.</summary>
    public Graphic? TargetGraphic { get; set; }

    protected internal override void Awake()
    {
        TargetGraphic ??= SceneObject.GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        ApplyTint();
    }

    /// <summary>Clicks the button as a pointer would: nothing while it is not interactable, disabled or inactive.</summary>
    public bool Click()
    {
        if (!interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        SafeEvents.Raise(OnClick, SceneObject.Name);
        return true;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        pressed = true;
        ApplyTint();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e)
    {
        pressed = false;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => Click();

    private void ApplyTint()
    {
        if (TargetGraphic is { } g && g)
        {
            g.Tint = !interactable ? DisabledTint : pressed ? PressedTint : Color.White;
        }
    }
}

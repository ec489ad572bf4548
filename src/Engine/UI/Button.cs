using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>
/// A clickable control: a press over it (or its children's graphics) that ends over it again raises
/// <see cref="OnClick"/> while it is interactable. Its target graphic is tinted while pressed and while not interactable;
/// an image target shows <see cref="PressedSprite"/>, when one is set, while pressed.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool interactable = true;
    private bool pressed;
    private bool showsPressedSprite;
    private Rendering.Sprite? restingSprite;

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

    /// <summary>The picture an image target shows while the button is held down (null: the picture does not change).</summary>
    public Rendering.Sprite? PressedSprite { get; set; }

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
        if (TargetGraphic is not Image image || !image)
        {
            return;
        }
        bool down = pressed && interactable && PressedSprite is not null;
        if (down && !showsPressedSprite)
        {
            restingSprite = image.Sprite;
            image.Sprite = PressedSprite;
            showsPressedSprite = true;
        }
        else if (!down && showsPressedSprite)
        {
            image.Sprite = restingSprite;
            showsPressedSprite = false;
        }
    }
}

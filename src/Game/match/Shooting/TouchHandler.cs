using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Input;
using Game.Toolkit.Events;

namespace Game.Match.Shooting;

/// <summary>
/// Turns the one finger (the left mouse button) into points of the UI camera's near plane and raises begin, move
/// and end events. A press the UI took (a button) starts no touch.
/// </summary>
public sealed class TouchHandler : Behaviour
{
    private static readonly PerWorldSlot<TouchHandler> instance = new();

    public static TouchHandler? Instance => instance.Value;

    public bool touchStart;
    public Camera? camUI;
    public Vector2 touchPos;
    public Vector2 dragPos;
    public ZefAction<Vector2> OnTouchBegin;
    public ZefAction<Vector2> OnTouchMove;
    public ZefAction<Vector2> OnTouchEnd;

    protected override void Awake() => instance.Set(this);

    protected override void OnDestroy() => instance.Release(this);

    protected override void Update()
    {
        if (InputState.PointerPressedThisFrame)
        {
            if (InputState.PressTakenByUI)
            {
                return;
            }
            touchStart = true;
            StartTouch(ToWorld(InputState.PointerPosition));
            return;
        }
        if (!touchStart)
        {
            return;
        }
        if (InputState.PointerReleasedThisFrame || !InputState.PointerDown)
        {
            touchStart = false;
            EndTouch(InputState.PointerReleasedThisFrame ? ToWorld(InputState.PointerPosition) : Vector2.Zero);
            return;
        }
        if (InputState.GetPointer(0).Phase == PointerPhase.Moved)
        {
            DragTouch(ToWorld(InputState.PointerPosition));
        }
    }

    public void StartTouch(Vector2 point)
    {
        touchPos = point;
        OnTouchBegin.doAction(point);
    }

    public void DragTouch(Vector2 point)
    {
        dragPos = point;
        OnTouchMove.doAction(point);
    }

    public void EndTouch(Vector2 point) => OnTouchEnd.doAction(point);

    /// <summary>A screen pixel as a point of the UI camera's near plane; the pixel itself without a camera.</summary>
    public Vector2 ToWorld(Vector2 screen)
    {
        if (!camUI)
        {
            return screen;
        }
        Vector3 w = camUI!.ScreenToWorldPoint(new Vector3(screen, camUI.NearClip));
        return new Vector2(w.X, w.Y);
    }
}

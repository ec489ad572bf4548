using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The pointer and back key of one world (<see cref="Core.World.Input"/>): the raw state a backend or a test feeds
/// before each frame and the frame state latched from it. Screen coordinates have their origin at the lower left.
/// </summary>
public sealed class InputFrame
{
    private bool down;
    private bool wasDown;
    private Vector2 position;
    private Vector2 lastPosition;
    private bool backPending;
    private bool focusLost;

    /// <summary>True for the one frame in which the back key (Escape) went down.</summary>
    public bool BackPressed { get; private set; }

    public Vector2 PointerPosition => position;

    public bool PointerDown => down;

    public bool PointerPressedThisFrame => down && !wasDown;

    public bool PointerReleasedThisFrame => !down && wasDown;

    /// <summary>Set by the UI when a press began over a UI element that takes it; the world ignores that press.</summary>
    public bool PressTakenByUI { get; set; }

    public Pointer GetPointer(int index)
    {
        PointerPhase phase = PointerPressedThisFrame ? PointerPhase.Began
            : PointerReleasedThisFrame ? PointerPhase.Ended
            : down ? (position != lastPosition ? PointerPhase.Moved : PointerPhase.Stationary) : PointerPhase.None;
        return new Pointer(0, position, position - lastPosition, phase);
    }

    // Raw state for the next frame.
    private bool rawDown;
    private Vector2 rawPosition;

    // Edges the device saw since the last frame, and a state owed to the frame after this one.
    private bool pressSeen;
    private bool releaseSeen;
    private bool? owed;

    /// <summary>The backend's or a test's view of the device: is the finger down, where, and was back pressed.</summary>
    public void Feed(bool pointerDown, Vector2 pointerPosition, bool backKey = false)
    {
        rawDown = pointerDown;
        rawPosition = pointerPosition;
        backPending |= backKey;
    }

    public void PressBack() => backPending = true;

    /// <summary>
    /// The device saw the pointer go down since the last frame. With <see cref="LatchRelease"/> it keeps a click
    /// shorter than a frame: a press that already ended still gives one frame down, then one frame up.
    /// </summary>
    public void LatchPress() => pressSeen = true;

    /// <summary>
    /// The device saw the pointer go up since the last frame. A held pointer that was released and pressed again
    /// between two frames gives one frame up, then the new press.
    /// </summary>
    public void LatchRelease() => releaseSeen = true;

    /// <summary>The window lost focus: a held pointer ends.</summary>
    public void LoseFocus() => focusLost = true;

    /// <summary>Moves the raw state into the frame state; the world calls it first in every frame.</summary>
    public void BeginFrame()
    {
        wasDown = down;
        lastPosition = position;
        if (focusLost)
        {
            down = rawDown = pressSeen = releaseSeen = false;
            owed = null;
            focusLost = false;
        }
        else if (owed is { } state)
        {
            down = state;
            owed = null;
        }
        else
        {
            down = rawDown;
            if (!wasDown && !rawDown && pressSeen)
            {
                down = true;
                owed = false;
            }
            else if (wasDown && rawDown && releaseSeen)
            {
                down = false;
                owed = true;
            }
            pressSeen = releaseSeen = false;
        }
        position = rawPosition;
        if (!wasDown && down)
        {
            lastPosition = position;
            PressTakenByUI = false;
        }
        BackPressed = backPending;
        backPending = false;
    }

    /// <summary>No pointer held, nothing pending.</summary>
    public void Reset()
    {
        down = wasDown = rawDown = backPending = focusLost = pressSeen = releaseSeen = false;
        owed = null;
        BackPressed = false;
        PressTakenByUI = false;
        position = lastPosition = rawPosition = Vector2.Zero;
    }
}

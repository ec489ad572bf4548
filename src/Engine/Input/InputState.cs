using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The input of the current frame: a view of the current world's <see cref="InputFrame"/>. A backend (or a test)
/// feeds raw state with <see cref="Feed"/> before each frame; the phases come from comparing it with the previous
/// frame. Screen coordinates have their origin at the lower left.
/// </summary>
public static class InputState
{
    private static InputFrame Frame => World.Current.Input;

    /// <summary>True for the one frame in which the back key (Escape) went down.</summary>
    public static bool BackPressed => Frame.BackPressed;

    public static Vector2 PointerPosition => Frame.PointerPosition;

    public static bool PointerDown => Frame.PointerDown;

    public static bool PointerPressedThisFrame => Frame.PointerPressedThisFrame;

    public static bool PointerReleasedThisFrame => Frame.PointerReleasedThisFrame;

    /// <summary>Whether the UI took the current press (<see cref="InputFrame.PressTakenByUI"/>); the world ignores it.</summary>
    public static bool PressTakenByUI => Frame.PressTakenByUI;

    public static Pointer GetPointer(int index) => Frame.GetPointer(index);

    /// <inheritdoc cref="InputFrame.Feed"/>
    public static void Feed(bool pointerDown, Vector2 pointerPosition, bool backKey = false) =>
        Frame.Feed(pointerDown, pointerPosition, backKey);

    public static void PressBack() => Frame.PressBack();

    /// <inheritdoc cref="InputFrame.LatchPress"/>
    public static void LatchPress() => Frame.LatchPress();

    /// <inheritdoc cref="InputFrame.LatchRelease"/>
    public static void LatchRelease() => Frame.LatchRelease();

    /// <inheritdoc cref="InputFrame.LoseFocus"/>
    public static void LoseFocus() => Frame.LoseFocus();
}

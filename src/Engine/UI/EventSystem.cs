using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The UI's pointer dispatch, run at the start of each frame right after the input was read (so game code in the same
/// frame already sees <see cref="InputState.PressTakenByUI"/>). On a press it finds the topmost raycast-target graphic
/// under the pointer (higher canvas sorting order first, then later in hierarchy order), marks the press as taken by
/// the UI and tells the nearest <see cref="IPointerDownHandler"/>; while it is held and moves, the nearest
/// <see cref="IDragHandler"/>; on the release it tells the
/// <see cref="IPointerUpHandler"/>, and the <see cref="IPointerClickHandler"/> when the pointer is over it again.
/// Each world has its own, installed in its frame when first used.
/// </summary>
public static class EventSystem
{
    private static readonly PerWorld<UIDispatch> dispatch = new(static w => new UIDispatch(w));

    /// <summary>The input field that takes typed text, if any.</summary>
    public static InputField? FocusedField => dispatch.Get().FocusedField;

    /// <summary>Enabled canvases in drawing order (ascending sorting order, then order of enabling).</summary>
    public static IReadOnlyList<Canvas> Canvases => dispatch.Get().Canvases;

    /// <summary>The object that took the current press, while the pointer is held.</summary>
    public static SceneObject? PressedObject => dispatch.Get().PressedObject;

    internal static void Register(Canvas canvas) => dispatch.Get().Register(canvas);

    internal static void Unregister(Canvas canvas) => dispatch.Peek()?.Unregister(canvas);

    /// <summary>The topmost raycast-target graphic under a screen pixel (lower left origin), or null.</summary>
    public static Graphic? Raycast(Vector2 screen) => dispatch.Get().Raycast(screen);

    internal static void Focus(InputField field) => dispatch.Get().Focus(field);

    internal static void Unfocus() => dispatch.Peek()?.Unfocus();
}

/*
 * Phases that InputFrame.GetPointer picks by comparing this frame with the last.
 */
namespace Engine.Input;

public enum PointerPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
}

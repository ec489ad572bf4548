using System.Numerics;

namespace Engine.Input;

/// <summary>One pointer (the finger; the left mouse button on the desktop) in bottom-left screen pixels.</summary>
public readonly record struct Pointer(int Id, Vector2 Position, Vector2 Delta, PointerPhase Phase);

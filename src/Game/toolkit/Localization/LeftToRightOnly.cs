using Engine.Core;

namespace Game.Toolkit.Localization;

/// <summary>
/// Marks a part of a screen whose inside keeps its left and right in every language (it shows a real direction, such
/// as the wind's, or runs by its value from the left, as a slider); a right-to-left layout still moves the part itself.
/// </summary>
public sealed class LeftToRightOnly : Behaviour
{
}

using Engine.Maths;

namespace Game.Match.Characters;

/// <summary>What sets one pistol model apart: its finishes and the parts it carries.</summary>
public readonly record struct PistolStyle(
    Color Grip, Color Frame, Color Slide, Color Dark,
    bool Anatomic = false, bool Revolver = false, bool LongBarrel = false, bool Compensator = false, int Serrations = 0);

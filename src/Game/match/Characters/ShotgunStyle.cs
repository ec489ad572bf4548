using Engine.Maths;

namespace Game.Match.Characters;

/// <summary>What sets one shotgun model apart: its finishes, its grip and its barrels' rib.</summary>
public readonly record struct ShotgunStyle(Color Stock, Color Action, Color Accent, Color Dark, bool PistolGrip = true, bool VentRib = false);

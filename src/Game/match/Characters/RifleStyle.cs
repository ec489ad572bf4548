using Engine.Maths;

namespace Game.Match.Characters;

/// <summary>What sets one rifle model apart: its finishes and the parts it carries.</summary>
public readonly record struct RifleStyle(
    Color Stock, Color Metal, Color Accent, Color Dark, StockShape Shape,
    bool CheekPiece = false, bool ButtHook = false, bool Shroud = false, int BarrelWeights = 0, bool HandStop = false);

using Engine.Maths;

namespace Game.Match.Characters;

/// <summary>How one shooter is dressed: skin and hair, jacket and sleeves, trousers, the trim of collar, cuffs and
/// belt, a badge, and whether the jacket has a shoulder pad and the head a cap. <see cref="Name"/> tells the looks apart.</summary>
public readonly record struct ShooterLook(
    string Name, Color Skin, Color Hair, Color Jacket, Color Sleeve, Color Trousers, Color Trim, Color Badge,
    bool ShoulderPad = false, bool Cap = false);

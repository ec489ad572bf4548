using Engine.Core;

namespace Game;

/// <summary>
/// The collaborators of one run: one object per running world, composed at boot, with a quiet default for each
/// service until the real one is set. Subsystems reach each other through <see cref="Current"/>; a test replaces a
/// service on the same object, and a new world starts with a fresh set.
/// </summary>
public sealed partial class GameServices
{
    private static readonly PerWorld<GameServices> perWorld = new(static _ => new GameServices());

    /// <summary>The running world's set.</summary>
    public static GameServices Current => perWorld.Get();
}

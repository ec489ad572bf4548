using System.Numerics;

namespace Game.Match.Range;

/// <summary>Where the stage's bench, eye, targets and backstop are, which the range's models and the scene share.</summary>
public static class StageLayout
{
    /// <summary>Where the first-person eye is, at the bench.</summary>
    public static readonly Vector3 EyePoint = new(0f, 1.42f, 0f);

    /// <summary>The point the target table's positions are measured from (targets stand 10 to 18 m down range).</summary>
    public static readonly Vector3 TargetPoint = new(0f, 1.42f, 0f);

    /// <summary>
    /// The first-person angles (pitch, yaw) at which the rifle's view meets the targets: the middle of the random start
    /// of an aim (pitch -1 to 3, yaw -4 to 0), so a press lands at most 2 degrees either way from the target.
    /// </summary>
    public static readonly Vector3 RifleCentreAngles = new(1f, -2f, 0f);

    /// <summary>Distance of the backstop's face down range; nothing the bullet can hit lies beyond it.</summary>
    public const float BackstopZ = 42f;
}

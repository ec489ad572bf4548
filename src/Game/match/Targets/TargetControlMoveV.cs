/*
 * Moves a single anchor up and down between minY and maxY, using the same TargetAxis helpers that
 * take a list of anchors. DoOnEnable sets a random start, and Update steps it while
 * isMoveAvailable is set.
 */
using Engine.Core;
using Engine.Timing;

namespace Game.Match.Targets;

/// <summary>A target whose anchor moves along local y.</summary>
public sealed class TargetControlMoveV : TargetControl
{
    public Transform? moveAnchor;
    public float moveSpeed = 0.2f;
    public float maxY;
    public float minY;
    public bool dir;
    public bool isMoveAvailable;

    /// <summary>
    /// Wraps the one anchor for the helpers, without a new array each frame.
    /// </summary>
    private readonly Transform?[] one = new Transform?[1];

    public override void DoOnEnable()
    {
        isMoveAvailable = true;
        dir = TargetAxis.RandomDirection();
        one[0] = moveAnchor;
        TargetAxis.PlaceRandom(one, TargetAxis.Y, minY, maxY);
    }

    public override void EnableMove() => isMoveAvailable = true;

    public override void DisableMove() => isMoveAvailable = false;

    protected override void Update()
    {
        if (!isMoveAvailable)
        {
            return;
        }
        // Copied again each frame, so a moveAnchor assigned after DoOnEnable is still the one that
        // moves.
        one[0] = moveAnchor;
        TargetAxis.Step(one, TargetAxis.Y, minY, maxY, ref dir, moveSpeed, Time.DeltaTime);
    }
}

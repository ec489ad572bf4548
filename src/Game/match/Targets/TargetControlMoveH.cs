/*
 * Drives a list of anchors along x, one TargetAxis.Step a frame while isMoveAvailable is set.
 * DoOnEnable restarts the motion from a random place and heading.
 */
using Engine.Core;
using Engine.Timing;

namespace Game.Match.Targets;

/// <summary>A target whose anchors move along local x.</summary>
public sealed class TargetControlMoveH : TargetControl
{
    public List<Transform?> moveAnchor = new();
    public float moveSpeed = 0.2f;
    public float maxX;
    public float minX;
    public bool dir;
    public bool isMoveAvailable;

    public override void DoOnEnable()
    {
        isMoveAvailable = true;
        dir = TargetAxis.RandomDirection();
        TargetAxis.PlaceRandom(moveAnchor, TargetAxis.X, minX, maxX);
    }

    public override void EnableMove() => isMoveAvailable = true;

    public override void DisableMove() => isMoveAvailable = false;

    protected override void Update()
    {
        if (isMoveAvailable)
        {
            // One dir serves the whole list, and it is passed by ref so that a change of heading
            // carries over to the next frame.
            TargetAxis.Step(moveAnchor, TargetAxis.X, minX, maxX, ref dir, moveSpeed, Time.DeltaTime);
        }
    }
}

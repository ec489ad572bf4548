/*
 * Two independent motions run from one Update: the x list and the y list each have their own range
 * and direction flag, and share moveSpeed and the isMoveAvailable switch. DoOnEnable allows
 * movement again and draws new directions and places, whatever DisableMove left behind.
 */
using Engine.Core;
using Engine.Timing;

namespace Game.Match.Targets;

/// <summary>A target whose x anchors move along local x and whose y anchors move along local y.</summary>
public sealed class TargetControlMoveAll : TargetControl
{
    public List<Transform?> moveXAnchor = new();
    public List<Transform?> moveYAnchor = new();
    public float moveSpeed = 0.2f;
    public float maxX;
    public float minX;
    public float maxY;
    public float minY;
    public bool dirX;
    public bool dirY;
    public bool isMoveAvailable;

    public override void DoOnEnable()
    {
        isMoveAvailable = true;
        dirX = TargetAxis.RandomDirection();
        dirY = TargetAxis.RandomDirection();
        TargetAxis.PlaceRandom(moveXAnchor, TargetAxis.X, minX, maxX);
        TargetAxis.PlaceRandom(moveYAnchor, TargetAxis.Y, minY, maxY);
    }

    public override void EnableMove() => isMoveAvailable = true;

    public override void DisableMove() => isMoveAvailable = false;

    protected override void Update()
    {
        if (!isMoveAvailable)
        {
            return;
        }
        float dt = Time.DeltaTime;
        // The flag goes by ref because the heading must outlast the frame; x and y can therefore
        // turn at different times.
        TargetAxis.Step(moveXAnchor, TargetAxis.X, minX, maxX, ref dirX, moveSpeed, dt);
        TargetAxis.Step(moveYAnchor, TargetAxis.Y, minY, maxY, ref dirY, moveSpeed, dt);
    }
}

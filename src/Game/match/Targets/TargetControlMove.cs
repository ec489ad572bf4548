/*
 * Moves targets back and forth between two bounds, with one class for both axes, one for x and one
 * for y. The base class calls DoOnEnable at the end of its OnEnable, which allows movement and
 * draws a random start and direction; from then on Update passes the anchors to TargetAxis.Step
 * each frame. EnableMove and DisableMove only switch the flag that Update tests, so a paused
 * target resumes from the same place in the same direction, whereas enabling the component again
 * draws a new start.
 */
using Engine.Core;
using Engine.Timing;
using Game.Match.Targets;

namespace Game;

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
    /// <summary>
    /// True means toward the larger coordinate. Step flips it through the ref argument when a bound
    /// is passed.
    /// </summary>
    public bool dirX;
    public bool dirY;
    public bool isMoveAvailable;

    public override void DoOnEnable()
    {
        isMoveAvailable = true;
        dirX = TargetAxis.RandomDirection();
        dirY = TargetAxis.RandomDirection();
        // All anchors of a list get the same random coordinate, so they start level with each
        // other on that axis.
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
        // Each axis has its own direction and turns by itself. With speed 0.2 and a frame of 0.05
        // s the step is 0.01; from 0.495 with a maximum of 0.5 the first anchor reaches 0.505, so
        // the whole list is set to 0.5 and turns back.
        TargetAxis.Step(moveXAnchor, TargetAxis.X, minX, maxX, ref dirX, moveSpeed, dt);
        TargetAxis.Step(moveYAnchor, TargetAxis.Y, minY, maxY, ref dirY, moveSpeed, dt);
    }
}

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
            TargetAxis.Step(moveAnchor, TargetAxis.X, minX, maxX, ref dir, moveSpeed, Time.DeltaTime);
        }
    }
}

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
    /// Wraps the single anchor in the list form TargetAxis takes, reused so that no array is
    /// allocated per frame.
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
        // Copied again each frame so that an anchor replaced during play is followed; a null
        // anchor is skipped by Step.
        one[0] = moveAnchor;
        TargetAxis.Step(one, TargetAxis.Y, minY, maxY, ref dir, moveSpeed, Time.DeltaTime);
    }
}

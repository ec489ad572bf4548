using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Timing;

namespace Game.UI.Viewers;

/// <summary>
/// The drag of the model viewers: while a finger is down on the drag area its horizontal movement per frame is
/// the target speed; a smoothed speed follows it (and decays to 0 after the release, the inertia) and turns the
/// model by speed x <see cref="rotSpeed"/> x <see cref="dpiSpeed"/> degrees a frame.
/// </summary>
public abstract class DragRotBase : Behaviour
{
    public Transform? modelRotAnchor;
    public float rotSpeed = -0.5f;
    public bool enableLimitAngle;
    public float minAngle;
    public float maxAngle;
    public float _modelRotSpeedLerp;
    public float _modelRotSpeedTarget;
    public float _rotDelta;
    public Vector2 touchPos;
    public bool _isTouch;
    public float dpiSpeed;
    public float openedAngle;

    protected override void Awake()
    {
        modelRotAnchor ??= Transform;
        dpiSpeed = 1920f / Math.Max(1, Screen.Width);
    }

    /// <summary>A finger went down on the drag area.</summary>
    public virtual void PointDown_DragArea() => Press();

    /// <summary>The finger went up.</summary>
    public virtual void PointUp_DragArea() => Release();

    protected void Press()
    {
        _isTouch = true;
        touchPos = InputState.PointerPosition;
        _modelRotSpeedLerp = 0f;
        _modelRotSpeedTarget = 0f;
    }

    protected void Release()
    {
        _isTouch = false;
        _modelRotSpeedTarget = 0f;
    }

    /// <summary>Updates the speeds and <see cref="_rotDelta"/> for this frame.</summary>
    protected void DragStep()
    {
        if (_isTouch)
        {
            Vector2 p = InputState.PointerPosition;
            _modelRotSpeedTarget = p.X - touchPos.X;
            touchPos = p;
        }
        float f = Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
        _modelRotSpeedLerp += (_modelRotSpeedTarget - _modelRotSpeedLerp) * f;
        _rotDelta = _modelRotSpeedLerp * rotSpeed * dpiSpeed;
    }
}

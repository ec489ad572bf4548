/*
 * Runs a state machine over openedAngle, an unwrapped angle that may leave 0 to 360. A press
 * starts Dragging and a release Coasting, where the falling speed chooses a target; Settling eases
 * onto it and ends Idle. MoveToPage tweens or jumps instead. Rotation goes through ModelSetRot or
 * ModelRot, which keep turnCount, oldAngle and openedAngle in step with the transform, so turning
 * the model directly would upset the count.
 */
using System.Numerics;
using Engine.Timing;
using Engine.Tweens;
using Game.Toolkit.Events;
using Game.Toolkit.Utility;

namespace Game.UI.Viewers;

/// <summary>
/// A drag viewer that settles on evenly spaced angles (pages): a slow release settles on the nearest page, a fast
/// one flicks to the next page in the turning direction; <see cref="MoveToPage"/> turns to a page by number and
/// <see cref="OnPageChange"/> reports the page shown. Pages count from <see cref="pageInitialAngle"/>, for the
/// page events and for <see cref="MoveToPage"/> alike.
/// </summary>
public sealed class DragToObjectRotSnap : DragRotBase
{
    public const int Idle = 0;
    public const int Dragging = 1;
    public const int Coasting = 2;
    public const int Settling = 3;
    public const int Tweening = 4;

    public float snapAngle;
    public float snapAngleOffset;
    public float snapMoveSpeed = 10f;
    public int _currentState;
    public float oldAngle;
    /// <summary>
    /// Unwrapped like openedAngle, and read only while Settling.
    /// </summary>
    public float snapTagetAngle;
    public int turnCount;
    public bool pageDir;
    public int _currentPage;
    public ZefAction<int> OnPageChange;
    public float pageInitialAngle;
    public int _pageInitialNum;

    protected override void Awake()
    {
        base.Awake();
        // Page zero must lie on a snap angle: with a step of 90 and no offset, 100 becomes 90 and
        // _pageInitialNum 1, which PageNumber subtracts to give 0.
        pageInitialAngle = GetNearSnapAngle(pageInitialAngle);
        _pageInitialNum = snapAngle == 0f ? 0 : (int)Math.Round((pageInitialAngle - snapAngleOffset) / snapAngle);
        float y = modelRotAnchor!.LocalEulerAngles.Y;
        // An angle above 180 counts as one turn back, so 350 starts as -10.
        turnCount = y > 180f ? -1 : 0;
        oldAngle = y;
        if (!ClampToLimits())
        {
            // A zero turn only derives openedAngle from the transform; a clamp has already set it.
            ModelRot(0f);
        }
    }

    protected override void OnEnable()
    {
        // A tween still running would go on writing the angle after the reset below.
        Engine.Tweens.Tweening.Kill(modelRotAnchor!);
        _modelRotSpeedLerp = 0f;
        _modelRotSpeedTarget = 0f;
        _currentState = Idle;
        ModelSetRot(GetNearSnapAngle(openedAngle));
    }

    public override void PointDown_DragArea()
    {
        // A tween owns the angle until it completes, so presses and releases are ignored
        // meanwhile.
        if (_currentState != Tweening)
        {
            _currentState = Dragging;
            Press();
        }
    }

    public override void PointUp_DragArea()
    {
        if (_currentState != Tweening)
        {
            _currentState = Coasting;
            Release();
        }
    }

    protected override void Update()
    {
        int page = PageNumber();
        if (page != _currentPage)
        {
            _currentPage = page;
            // During a tween the number is still tracked, but the pages passed on the way are not
            // reported; the tween's completion reports instead.
            if (_currentState != Tweening)
            {
                OnPageChange.doAction(page);
            }
        }
        if (_currentState is Dragging or Coasting)
        {
            DragStep();
            ModelRot(_rotDelta);
            if (_currentState == Coasting)
            {
                Coast();
            }
        }
        else if (_currentState == Settling)
        {
            // Easing covers only a fraction of the gap each frame, so the last 0.1 degree is
            // closed by setting the target exactly.
            if (Math.Abs(snapTagetAngle - openedAngle) < 0.1f)
            {
                ModelSetRot(snapTagetAngle);
                _currentState = Idle;
            }
            else
            {
                // Capped at 1 so a long frame lands on the target instead of overshooting: 0.2 s
                // at speed 10 gives 2, held to 1.
                float f = Math.Clamp(Time.DeltaTime * snapMoveSpeed, 0f, 1f);
                ModelRot((snapTagetAngle - openedAngle) * f);
            }
        }
        ClampToLimits();
    }

    private void Coast()
    {
        // This is the smoothed pointer movement per frame, before rotSpeed and dpiSpeed. Above 1
        // it flicks, below 0.2 it settles on the nearest page, and in between it keeps coasting
        // until it slows.
        float speed = Math.Abs(_modelRotSpeedLerp);
        if (snapAngle == 0f)
        {
            if (speed < 0.01f)
            {
                _currentState = Idle;
            }
            return;
        }
        if (speed > 1f)
        {
            // The turn is the product of both values and a positive factor, so equal signs mean a
            // growing angle. With rotSpeed at -0.5, a leftward drag therefore turns toward larger
            // angles.
            bool towardLarger = Math.Sign(rotSpeed) == Math.Sign(_modelRotSpeedLerp);
            // The outer call keeps the flick inside the limits: with steps of 90 and a maximum of
            // 90, flicking up from 80 aims at 180 and is brought back to 90.
            snapTagetAngle = GetNearSnapAngle(GetNearSnapAngle(openedAngle) + (towardLarger ? snapAngle : -snapAngle));
            _currentState = Settling;
        }
        else if (speed < 0.2f)
        {
            snapTagetAngle = GetNearSnapAngle(openedAngle);
            _currentState = Settling;
        }
    }

    /// <summary>Sets an angle at a limit it passed; true when it did.</summary>
    private bool ClampToLimits()
    {
        if (!enableLimitAngle)
        {
            return false;
        }
        float a = modelRotAnchor!.LocalEulerAngles.Y + turnCount * 360f;
        if (a > maxAngle)
        {
            ModelSetRot(maxAngle);
            return true;
        }
        if (a < minAngle)
        {
            ModelSetRot(minAngle);
            return true;
        }
        return false;
    }

    /// <summary>Turns to page <paramref name="num"/>, by a tween on game time or at once.</summary>
    public void MoveToPage(int num, bool isAnim)
    {
        // Mirrors the sign in PageNumber: from 0 with steps of 90 and pageDir false, page 2 is
        // -180, which reads back as 2.
        float target = pageInitialAngle + (pageDir ? snapAngle : -snapAngle) * num;
        Engine.Tweens.Tweening.Kill(modelRotAnchor!);
        if (isAnim)
        {
            _currentState = Tweening;
            // Half a second per page, so two pages take 1 s and three or more are capped at 1.2 s.
            float duration = Math.Clamp(Math.Abs(_currentPage - num) * 0.5f, 0f, 1.2f);
            Engine.Tweens.Tweening.To(() => openedAngle, ModelSetRot, target, duration).SetTarget(modelRotAnchor!).OnComplete(() =>
            {
                OnPageChange.doAction(_currentPage);
                _currentState = Idle;
            });
            return;
        }
        ModelSetRot(target);
        // A jump reports its page here and stores it, so the next Update finds no change and does
        // not report it again.
        int page = PageNumber();
        if (page != _currentPage)
        {
            _currentPage = page;
            OnPageChange.doAction(page);
        }
        _currentState = Idle;
    }

    /// <summary>The nearest page angle (halves to the even neighbour), kept inside the limits.</summary>
    public float GetNearSnapAngle(float angle)
    {
        if (snapAngle == 0f)
        {
            return angle;
        }
        float result = (float)Math.Round((angle - snapAngleOffset) / snapAngle) * snapAngle + snapAngleOffset;
        if (enableLimitAngle)
        {
            // One step back is enough for an angle inside the limits, as rounding moves it by at
            // most half a step.
            if (result < minAngle)
            {
                result += snapAngle;
            }
            else if (result > maxAngle)
            {
                result -= snapAngle;
            }
        }
        return result;
    }

    /// <summary>Whole turns in <paramref name="deg"/> (one less for a negative angle) and the rest.</summary>
    public static int GetTurnCount(float deg, out float resultDeg)
    {
        // The cast cuts toward zero, so negative angles need one turn less to leave a positive
        // rest: -90 gives turn -1 and rest 270.
        int turns = (int)(deg / 360f);
        if (deg < 0f)
        {
            turns--;
        }
        resultDeg = deg - turns * 360f;
        return turns;
    }

    private int PageNumber()
    {
        if (snapAngle == 0f)
        {
            return 0;
        }
        int page = (int)Math.Round((openedAngle - snapAngleOffset) / snapAngle) - _pageInitialNum;
        return pageDir ? page : -page;
    }

    /// <summary>Sets the unwrapped angle.</summary>
    private void ModelSetRot(float r)
    {
        turnCount = GetTurnCount(r, out float local);
        modelRotAnchor!.SetLocalRotY(local);
        openedAngle = local + turnCount * 360f;
        // Read back from the transform because ModelRot compares its next reading with this one.
        oldAngle = modelRotAnchor!.LocalEulerAngles.Y;
    }

    /// <summary>Turns by <paramref name="d"/> degrees, counting the turns past 0 and 360.</summary>
    private void ModelRot(float d)
    {
        modelRotAnchor!.Rotate(new Vector3(0f, d, 0f));
        float y = modelRotAnchor.LocalEulerAngles.Y;
        // The shortest signed difference, in -180 to 180, so a single step must stay under half a
        // turn. From 350 to 10 it is 20; a positive change with a smaller reading means 360 was
        // passed, and turnCount rises.
        float delta = ((y - oldAngle) % 360f + 540f) % 360f - 180f;
        if (delta > 0f && y < oldAngle)
        {
            turnCount++;
        }
        else if (delta < 0f && y > oldAngle)
        {
            turnCount--;
        }
        oldAngle = y;
        openedAngle = y + turnCount * 360f;
    }
}
